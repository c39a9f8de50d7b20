using DefaultNamespace;
using InGame;
using Nightbane.Engine.Scenes;

/// <summary>
/// A chest on the field. The first touch by the hero or a projectile breaks it open; the hero then walks in
/// to take it, and its content applies after a second.
/// </summary>
public sealed class ItemChest : Component, IPooledObject
{
    public Types.DropTypes dropType;
    public bool isOpen;
    public bool isCollecting;
    public GameBehaviour? gameBehaviour;
    public GameObject? expDropParent;
    public GameObject? itemParent;

    public void init(Types.DropTypes content, GameBehaviour? gb, GameObject? expParent)
    {
        dropType = content;
        gameBehaviour = gb;
        expDropParent = expParent;
        isOpen = false;
        isCollecting = false;
    }

    public void BreakChest()
    {
        isOpen = true;
        var item = Transform.Find("Item");
        item?.GameObject.SetActive(true);
    }

    public void OnObjectSpawn(string tag)
    {
        _ = tag;
        isOpen = false;
        isCollecting = false;
        var item = Transform.Find("Item");
        item?.GameObject.SetActive(false);
    }

    public void SetLvl(float newLvl) => _ = newLvl;
}
