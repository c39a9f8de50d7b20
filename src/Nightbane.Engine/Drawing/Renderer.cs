using Nightbane.Engine.Scenes;

namespace Nightbane.Engine.Drawing;

/// <summary>
/// Base of everything drawn in the world: a sorting layer ("Default", "Effects" ...) and an order within it.
/// A renderer is drawn while it is enabled and its object is active; it is then listed in <see cref="Renderers"/>.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = SortingLayers.Default;
    private int sortingLayerIndex = -1;
    private int sortingOrder;

    /// <summary>Name of the sorting layer, "Default" unless set.</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            value ??= SortingLayers.Default;
            if (value == sortingLayerName)
            {
                return;
            }

            sortingLayerName = value;
            sortingLayerIndex = -1;
            Renderers.Touch();
        }
    }

    /// <summary>Back-to-front index of the sorting layer.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (sortingLayerIndex < 0)
            {
                sortingLayerIndex = SortingLayers.IndexOf(sortingLayerName);
            }

            return sortingLayerIndex;
        }
    }

    /// <summary>Order within the layer; higher draws in front.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (value != sortingOrder)
            {
                sortingOrder = value;
                Renderers.Touch();
            }
        }
    }

    /// <summary>True while the renderer is drawn (enabled, on an active live object).</summary>
    public bool IsVisible => RegistryIndex >= 0;

    internal int RegistryIndex = -1;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Renderers.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Renderers.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned() => RegistryIndex = -1;
}
