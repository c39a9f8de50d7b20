namespace InGame.Bosses;

/// <summary>World positions of the boss enclosure's four sides.</summary>
public readonly record struct BossWalls(float Left, float Right, float Top, float Bottom);
