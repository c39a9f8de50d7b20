/*
 * Moves a collected pickup by blending from its stored spawn point to the hero's current position,
 * so it still lands on a hero who keeps moving; until it is collected and has a player, it stays
 * put.
 */
using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

/// <summary>Base of pickups that fly into the hero once collected, arriving distance / 30 seconds later.</summary>
public class Drop : Component, IPooledObject
{
    public bool collected;
    public float animPerc;
    public GameObject? player;
    public Vector2 startPosition;
    public float distance = 1f;

    public virtual void OnObjectSpawn(string tag, GameBehaviour? run)
    {
        _ = tag;
        _ = run;
        startPosition = Transform.Position;
        collected = false;
        animPerc = 0f;
    }

    public virtual void SetLvl(float newLvl) => _ = newLvl;

    protected override void Start() => startPosition = Transform.Position;

    protected override void Update()
    {
        if (!collected || player == null)
        {
            return;
        }

        float c = Math.Clamp(animPerc, 0f, 1f);
        Transform.Position = startPosition + ((player.Transform.Position - startPosition) * c);
        // Progress grows after the move, so the first frame stays at the start. A distance of 15
        // adds 2 per second and arrives after half a second; the floor prevents division by zero.
        animPerc += GameBehaviour.DELTA_TIME_GLOBAL * 30f / MathF.Max(distance, 0.0001f);
    }
}
