using DefaultNamespace;
using Nightbane.Engine.Scenes;
using Tools;

namespace Menu;

/// <summary>
/// Starts an animated gain of the lobby: <c>count</c> copies of an icon fly from one object to another, each
/// crediting <c>amount</c> as it lands. The routine runs on the lobby controller, so closing the panel that started
/// it does not stop it. Every flight is also recorded in <see cref="Recorded"/> for the autopilot's summary.
/// </summary>
public static class GainFlight
{
    /// <summary>The flights started since the list was last cleared, as (resource, icons, amount per icon).</summary>
    public static readonly List<(HelperFunctions.AnimResourceType Type, int Count, int Amount)> Recorded = new();

    /// <summary>
    /// Flies <paramref name="count"/> icons of <paramref name="amount"/>. With <paramref name="addMissingValues"/> the
    /// whole gain goes onto the missing counter and the profile is saved first. Without a scene to fly in (no icon,
    /// target or container) the gain is credited at once, the same way a landing credits it.
    /// </summary>
    public static void Fly(MenuBehaviour mb, GameObject? icon, GameObject? from, GameObject? to, GameObject? parent, HelperFunctions.AnimResourceType type, int count, int amount, bool addMissingValues)
    {
        var pd = mb.playerData!;
        if (count <= 0)
        {
            return;
        }

        Recorded.Add((type, count, amount));
        if (icon == null || from == null || to == null || parent == null || !mb.IsActiveAndEnabled)
        {
            if (addMissingValues)
            {
                HelperFunctions.SetMissingData(count * amount, type, pd);
            }

            for (int i = 0; i < count; i++)
            {
                HelperFunctions.removeAnimatedItem(new GameObject("Gain"), type, amount, pd, mb);
            }

            return;
        }

        var start = from.Transform.Position;
        var target = to.Transform.Position;
        mb.StartCoroutine(HelperFunctions.addGemsCoinsEnergyInMenu(icon, target.X, target.Y, type, amount, parent, pd, mb, start, count, addMissingValues));
    }
}
