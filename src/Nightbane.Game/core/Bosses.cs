namespace DefaultNamespace;

/// <summary>Boss template names of the catalogue. Nothing reads them: bosses load by resource path.</summary>
public class Bosses
{
    public List<string> bosses = new();
}
