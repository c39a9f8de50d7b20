using Nightbane.Engine.Scenes;
using Nightbane.Engine.Timing;

/// <summary>Destroys its object after a while of real time (it keeps counting while the game is paused).</summary>
public sealed class DestroyAfterSeconds : Component
{
    public float secondsToLive = 2f;

    protected override void Update()
    {
        secondsToLive -= Time.UnscaledDeltaTime;
        if (secondsToLive < 0f)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
