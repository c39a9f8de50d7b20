using InGame;
using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

/// <summary>
/// The gems of one colour: a fixed array of small records, moved toward the hero once the magnet catches them
/// and drawn every frame as instanced copies of one picture in batches of 1023. No object per gem.
/// </summary>
public sealed class InstancePoolExp : Component
{
    /// <summary>One gem slot.</summary>
    public struct InstancedExp
    {
        public Vector3 currentPosition;
        public bool active;
        public bool collected;
        public int exp;
    }

    /// <summary>Gems drawn per instanced batch.</summary>
    public const int matrixSize = 1023;

    public string gemSprite = "gem_green";
    public int projectileArraySize = 100;
    public InstancedExp[] ProjectileArray = Array.Empty<InstancedExp>();
    public int pooledHighestIndex;
    public int objectCount;
    public Matrix[] MatrixArray = Array.Empty<Matrix>();
    public float expMoveSpeedFactor = 2f;
    public bool playedExpSoundInFrame;
    public int soundPlayBufferCounter;
    public GameBehaviour? gameBehaviour;

    private Player? hero;
    private int drawnCount;
    private Nightbane.Engine.Drawing.SpriteInstanceBatch? batch;

    // Every slot below this index is taken, so the search for the first free slot can start here.
    private int firstFreeHint;

    /// <summary>Runs after the hero so gems fly to this frame's position.</summary>
    public override int ExecutionOrder => -700;

    /// <summary>Matrices filled by the last draw (the renderer draws them in batches of <see cref="matrixSize"/>).</summary>
    public int DrawnCount => drawnCount;

    /// <summary>The gem slots.</summary>
    public InstancedExp[] GetProjectileArray()
    {
        EnsureArrays();
        return ProjectileArray;
    }

    /// <summary>
    /// Puts a gem into the first free slot. With every slot taken, slot 0 moves to the new place and grows by
    /// the value, so no experience is lost.
    /// </summary>
    public void SpawnExp(Vector2 position, int exp)
    {
        EnsureArrays();
        int slot = 0;
        bool found = false;
        for (int i = firstFreeHint; i < ProjectileArray.Length; i++)
        {
            if (!ProjectileArray[i].active)
            {
                slot = i;
                found = true;
                break;
            }
        }

        firstFreeHint = found ? slot + 1 : ProjectileArray.Length;

        ref var gem = ref ProjectileArray[slot];
        gem.currentPosition = new Vector3(position, 0f);
        gem.exp += exp;
        if (slot > pooledHighestIndex)
        {
            pooledHighestIndex = slot;
        }

        if (found)
        {
            gem.active = true;
            gem.collected = false;
            objectCount += 1;
        }
    }

    public void RemoveExp(int index)
    {
        ref var gem = ref ProjectileArray[index];
        if (gem.active)
        {
            objectCount -= 1;
        }

        gem.active = false;
        gem.collected = false;
        gem.exp = 0;
        if (index < firstFreeHint)
        {
            firstFreeHint = index;
        }
    }

    public void RemoveAll()
    {
        for (int i = 0; i < ProjectileArray.Length; i++)
        {
            RemoveExp(i);
        }

        objectCount = 0;
    }

    /// <summary>Marks every gem on the field as caught, so all of them fly to the hero.</summary>
    public void CollectAll()
    {
        for (int i = 0; i <= pooledHighestIndex && i < ProjectileArray.Length; i++)
        {
            if (ProjectileArray[i].active)
            {
                ProjectileArray[i].collected = true;
            }
        }
    }

    protected override void Start()
    {
        hero = gameBehaviour?.player;
        EnsureArrays();
        batch = GetComponent<Nightbane.Engine.Drawing.SpriteInstanceBatch>();
        batch?.Reserve(ProjectileArray.Length);
    }

    protected override void Update()
    {
        if (playedExpSoundInFrame)
        {
            soundPlayBufferCounter += 1;
            if (soundPlayBufferCounter > 6)
            {
                soundPlayBufferCounter = 0;
                playedExpSoundInFrame = false;
            }
        }

        if (objectCount > 0)
        {
            MoveGems();
            FillMatrices();
        }
        else if (drawnCount != 0)
        {
            drawnCount = 0;
            batch?.Clear();
        }
    }

    private void EnsureArrays()
    {
        if (ProjectileArray.Length != projectileArraySize)
        {
            ProjectileArray = new InstancedExp[Math.Max(projectileArraySize, 1)];
            projectileArraySize = ProjectileArray.Length;
        }

        if (MatrixArray.Length != matrixSize)
        {
            MatrixArray = new Matrix[matrixSize];
            for (int i = 0; i < matrixSize; i++)
            {
                MatrixArray[i] = Matrix.CreateScale(2f);
            }
        }
    }

    private void MoveGems()
    {
        hero ??= gameBehaviour?.player;
        if (hero == null)
        {
            return;
        }

        var h = hero.Transform.Position;
        float magnet = hero.magnetRadius;
        var arr = ProjectileArray;
        int top = Math.Min(pooledHighestIndex, arr.Length - 1);
        for (int i = 0; i <= top; i++)
        {
            ref var gem = ref arr[i];
            if (!gem.active)
            {
                continue;
            }

            float dx = h.X - gem.currentPosition.X;
            float dy = h.Y - gem.currentPosition.Y;
            float dist = MathF.Sqrt((dx * dx) + (dy * dy));
            if (gem.collected)
            {
                if (dist < 1f)
                {
                    int value = gem.exp;
                    RemoveExp(i);
                    hero.exp = hero.exp + value;
                    if (!playedExpSoundInFrame)
                    {
                        playedExpSoundInFrame = true;
                        RunSound.Play("Exp");
                    }
                }
                else if (dist > 0.01f)
                {
                    gem.currentPosition.X += dx / dist * expMoveSpeedFactor;
                    gem.currentPosition.Y += dy / dist * expMoveSpeedFactor;
                }
            }
            else if (magnet > dist)
            {
                gem.collected = true;
            }
        }
    }

    private void FillMatrices()
    {
        // Every active gem goes into the instanced batch, which draws them in chunks of 1023; the first chunk's
        // transforms are also kept in the matrix array.
        int n = 0;
        var arr = ProjectileArray;
        int top = Math.Min(pooledHighestIndex, arr.Length - 1);
        batch?.Clear();
        for (int i = 0; i <= top; i++)
        {
            if (!arr[i].active)
            {
                continue;
            }

            if (n < MatrixArray.Length)
            {
                ref var m = ref MatrixArray[n];
                m.M41 = arr[i].currentPosition.X;
                m.M42 = arr[i].currentPosition.Y;
            }

            batch?.Add(new Vector2(arr[i].currentPosition.X, arr[i].currentPosition.Y));
            n++;
        }

        drawnCount = n;
    }
}
