namespace DefaultNamespace;

/// <summary>The stage list; stage n (1-based) is element n − 1. Holds at least 21 stages.</summary>
public class Stages
{
    public List<Stage> stages = new();
}
