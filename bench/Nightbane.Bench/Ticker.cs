using System.Collections;
using Nightbane.Engine.Routines;
using Nightbane.Engine.Scenes;

namespace Nightbane.Bench;

/// <summary>A timed routine that wakes on cached waits, as the game's spawners and effects do.</summary>
internal sealed class Ticker : Component
{
    public static int Ticks;

    private static readonly WaitForSeconds[] Waits =
    {
        new(0.1f), new(0.25f), new(0.5f), new(1f),
    };

    public int Slot;

    protected override void Start() => StartCoroutine(Tick());

    private IEnumerator Tick()
    {
        var wait = Waits[Slot % Waits.Length];
        while (true)
        {
            Ticks++;
            yield return (Slot & 4) == 0 ? wait : null;
        }
    }
}
