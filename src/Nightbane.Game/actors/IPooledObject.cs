using InGame;

/// <summary>
/// A pooled copy that resets itself when it is taken from its pool: first <see cref="OnObjectSpawn"/>
/// with the pool's tag and the run it now serves, then <see cref="SetLvl"/> with the level the spawner passed.
/// </summary>
public interface IPooledObject
{
    /// <summary>
    /// Called after the copy was shown and placed. <paramref name="run"/> is the run controller of the pooler that
    /// handed the copy out, given on every spawn so a reused copy never keeps an earlier run; null where no run
    /// plays (the lobby, a test that builds a few actors on their own).
    /// </summary>
    void OnObjectSpawn(string tag, GameBehaviour? run);

    /// <summary>Called right after <see cref="OnObjectSpawn"/>; only enemies use the level.</summary>
    void SetLvl(float newLvl);
}
