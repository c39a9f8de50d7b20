namespace DefaultNamespace;

/// <summary>
/// One stage: arena size (centred on the origin), wall and floor art, picture and level script.
/// Sprite fields and <see cref="lvlData"/> hold asset names resolved by the scene that shows them.
/// </summary>
public class Stage
{
    public int id;
    public string name = "";
    public string info = "";
    public string image = "";
    public int width;
    public int height;
    public bool infiniteX;
    public bool infiniteY;
    public bool flipBottomBorder;
    public string rightborderTile = "";
    public string leftborderTile = "";
    public string topborderTile = "";
    public string bottomborderTile = "";
    public string backgroundTile = "";
    public string lvlData = "";
}
