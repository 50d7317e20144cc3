namespace BossFight.Engine.UI;

/// <summary>
/// A component on a box of a <see cref="CircularList"/> that lays the box out further (depth order, scale, tint) each
/// frame, right after the list has moved it, so it always works from where the box is now.
/// </summary>
public interface ICircularListLayout
{
    void Layout(CircularListBox box);
}
