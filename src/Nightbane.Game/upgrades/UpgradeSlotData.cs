using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace InGame;

/// <summary>What one owned-upgrade slot of the HUD or the pause screen shows.</summary>
public sealed class UpgradeSlotData
{
    public bool shown;
    public InGameUpgrade? upgrade;
    public Sprite? icon;
    public Sprite? frame;
    public Color frameColor = Color.White;
    public readonly Sprite?[] starSprites = new Sprite?[5];
    public readonly Color[] starColors = new Color[5];
}
