namespace DefaultNamespace;

/// <summary>Declared catalogue record that the game never creates or reads.</summary>
public class Blueprint
{
    public int id;
    public string name = "";
    public string blueprintImage = "";
    public Types.BlueprintsTypes type;
}
