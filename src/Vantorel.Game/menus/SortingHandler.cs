using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.menus;

/// <summary>Fixes the draw order of the 3D text on its object.</summary>
public class SortingHandler : Behaviour
{
    public int sortingOrder;

    protected override void Awake()
    {
        var text = gameObject.GetComponent<TextMesh>();
        if (text != null) text.sortingOrder = sortingOrder;
    }
}
