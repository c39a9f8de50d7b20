namespace DefaultNamespace;

/// <summary>Declared catalogue record that the game never creates or reads.</summary>
public class Armour
{
    public int id;
    public string name = "";
    public string blueprintImage = "";
    public Types.Armour type;
}
