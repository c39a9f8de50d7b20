using Microsoft.Xna.Framework;
using Nightbane.Engine.Scenes;

namespace InGame;

/// <summary>One wall of the arena or of the boss enclosure: its size along its own axes and its tile.</summary>
public sealed class ArenaWall : Component
{
    public Vector2 size = new(1f, 1f);
    public string tile = "";
}
