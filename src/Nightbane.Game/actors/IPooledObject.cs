/// <summary>
/// A pooled copy that resets itself when it is taken from its pool: first <see cref="OnObjectSpawn"/>
/// with the pool's tag, then <see cref="SetLvl"/> with the level the spawner passed.
/// </summary>
public interface IPooledObject
{
    /// <summary>Called after the copy was shown and placed.</summary>
    void OnObjectSpawn(string tag);

    /// <summary>Called right after <see cref="OnObjectSpawn"/>; only enemies use the level.</summary>
    void SetLvl(float newLvl);
}
