using InGame;
using Nightbane.Engine.Scenes;

/// <summary>A pooled one-shot effect (such as a blood splatter) that goes back to its pool when it has played.</summary>
public sealed class ParticleSystemHandler : Component, IPooledObject
{
    public float effectTime = 0.6f;
    public string poolTag = "BloodSplatter";
    public float timer;
    public bool active;
    public bool isDirty;

    /// <summary>Times the effect was started (the drawing restarts its particles on each).</summary>
    public int PlayCount { get; private set; }

    public void OnObjectSpawn(string tag, GameBehaviour? run)
    {
        _ = tag;
        _ = run;
        isDirty = true;
        PlayCount++;
        timer = effectTime;
        active = true;
    }

    public void SetLvl(float newLvl) => _ = newLvl;

    public void DestroyEffect() => ObjectPooler.Instance?.AddObjBackToQueue(poolTag, GameObject);

    protected override void Update()
    {
        if (!active)
        {
            return;
        }

        if (timer < 0f)
        {
            active = false;
            DestroyEffect();
            return;
        }

        timer -= GameBehaviour.DELTA_TIME_GLOBAL;
    }
}
