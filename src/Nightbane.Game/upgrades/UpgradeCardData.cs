using Microsoft.Xna.Framework;
using Nightbane.Engine.Drawing;

namespace InGame;

/// <summary>What one card of the level-up offer shows; the panel copies it onto its images and texts.</summary>
public sealed class UpgradeCardData
{
    public bool shown;
    public InGameUpgrade? upgrade;
    public Sprite? headerBanner;
    public Color background;
    public string header = "";
    public string info = "";
    public Sprite? icon;
    public readonly Sprite?[] starSprites = new Sprite?[5];
    public readonly Color[] starColors = new Color[5];
    public bool evoShown;
    public Sprite? evoIcon1;
    public bool evoIcon2Shown;
    public Sprite? evoIcon2;
}
