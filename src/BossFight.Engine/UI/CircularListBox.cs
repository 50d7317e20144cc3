namespace BossFight.Engine.UI;

/// <summary>
/// One box of a <see cref="CircularList"/>: a child of the list. It waits <see cref="PlaceDelay"/> after it starts,
/// then the list places it on its ring and gives it its item; until then it is not shown. Its
/// <see cref="ICircularListLayout"/> components run each frame after the list moved it.
/// </summary>
public sealed class CircularListBox : Component
{
    public const float DefaultPlaceDelay = 0.1f;

    private readonly List<ICircularListLayout> layouts = new(2);
    private bool layoutsFound;

    public float PlaceDelay { get; set; } = DefaultPlaceDelay;

    /// <summary>Place in the ring, 0 to the list's box count - 1; -1 before the list has taken the box.</summary>
    public int BoxIndex { get; internal set; } = -1;

    /// <summary>The item the box shows, 0 to the box count - 1; -1 until it is placed.</summary>
    public int Item { get; internal set; } = -1;

    public bool Placed => Item >= 0;

    /// <summary>Degrees from the front of the ring, -180 to 180, positive to the right.</summary>
    public float Angle { get; internal set; }

    /// <summary>Drawing order among the boxes, set by a layout; higher is drawn on top (and takes the pointer first).</summary>
    public int SortingOrder { get; set; }

    internal bool Ready { get; private set; }

    protected internal override void Start() => StartSequence(WaitToBePlaced());

    private IEnumerator<Wait> WaitToBePlaced()
    {
        yield return Wait.Seconds(PlaceDelay);
        Ready = true;
    }

    internal void RunLayouts()
    {
        if (!layoutsFound)
        {
            layoutsFound = true;
            var comps = GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is ICircularListLayout layout) layouts.Add(layout);
        }
        for (var i = 0; i < layouts.Count; i++) layouts[i].Layout(this);
    }
}
