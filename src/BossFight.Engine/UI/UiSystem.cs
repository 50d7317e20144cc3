using System.Numerics;
using BossFight.Engine.Input;

namespace BossFight.Engine.UI;

/// <summary>
/// Pointer and keyboard handling of the interface: the pointer-over-UI test, hover and press looks, clicks,
/// slider drags and button shortcuts. Clicks are queued and delivered after the per-frame handlers.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Button> queued = new(8);
    private readonly List<Button> delivering = new(8);
    private Button? pressedButton;
    private Slider? dragging;
    private UiElement? topHit;
    private Button? topButton;
    private Slider? topSlider;
    private Vector2 hitPoint;

    internal UiSystem(World world) => this.world = world;

    /// <summary>True when the pointer lies over an active interface element that blocks it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Viewport pixels (origin bottom-left) to canvas reference units (origin centre).</summary>
    public Vector2 ViewportToCanvas(Vector2 pixel)
    {
        var input = world.Input;
        var u = input.ViewportWidth <= 0 ? 0.5f : pixel.X / input.ViewportWidth;
        var v = input.ViewportHeight <= 0 ? 0.5f : pixel.Y / input.ViewportHeight;
        return new Vector2((u - 0.5f) * Canvas.ReferenceWidth, (v - 0.5f) * Canvas.ReferenceHeight);
    }

    public Vector2 CanvasToViewport(Vector2 canvas)
    {
        var input = world.Input;
        return new Vector2((canvas.X / Canvas.ReferenceWidth + 0.5f) * input.ViewportWidth, (canvas.Y / Canvas.ReferenceHeight + 0.5f) * input.ViewportHeight);
    }

    /// <summary>Presses a button as a click would: delivered in this frame's press phase.</summary>
    public void QueuePress(Button button)
    {
        if (!queued.Contains(button)) queued.Add(button);
    }

    internal void Clear()
    {
        queued.Clear();
        pressedButton = null;
        dragging = null;
        PointerOverUi = false;
    }

    internal void BeginFrame()
    {
        var input = world.Input;
        hitPoint = ViewportToCanvas(input.PointerPosition);
        topHit = null;
        topButton = null;
        topSlider = null;
        var scene = world.ActiveScene;
        if (scene is not null)
            foreach (var root in scene.Roots)
                if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is not null) Walk(root, false);
        PointerOverUi = topHit is not null;

        SetHover(topButton);
        if (input.PointerPressedThisFrame)
        {
            pressedButton = topButton is { Interactable: true } ? topButton : null;
            if (pressedButton is not null) pressedButton.IsPressed = true;
            dragging = topSlider;
        }
        if (dragging is not null)
        {
            if (!dragging.GameObject.ActiveInHierarchy) dragging = null;
            else if (input.PointerDown || input.PointerPressedThisFrame) DragTo(dragging, hitPoint);
        }
        if (input.PointerReleasedThisFrame)
        {
            if (pressedButton is not null && pressedButton == topButton && pressedButton.GameObject.ActiveInHierarchy)
                QueuePress(pressedButton);
            if (pressedButton is not null) pressedButton.IsPressed = false;
            pressedButton = null;
            dragging = null;
        }
        if (scene is not null) QueueShortcuts(scene);
    }

    // Index loops over the component list: enumerating it through its interface would allocate every frame.
    private void SetHover(Button? hovered)
    {
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is Button b) b.IsHovered = b == hovered;
    }

    private void QueueShortcuts(Scene scene)
    {
        var input = world.Input;
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is not Button b || b.Shortcut == Key.None || c.Destroyed) continue;
            if (b.Interactable && b.GameObject.ActiveInHierarchy && input.KeyPressed(b.Shortcut) && IsUncovered(scene, b)) QueuePress(b);
        }
    }

    // A key stands in for a click, so it may only press what a click could reach: a popup laid over the button
    // takes the key as it would take the pointer.
    private bool IsUncovered(Scene scene, Button button)
    {
        var (savedPoint, savedHit, savedButton, savedSlider) = (hitPoint, topHit, topButton, topSlider);
        hitPoint = button.CanvasRect.Center;
        topHit = null;
        foreach (var root in scene.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is not null) Walk(root, false);
        var uncovered = topHit is null;
        for (var t = topHit?.Transform; t is not null && !uncovered; t = t.Parent)
            uncovered = t == button.Transform;
        (hitPoint, topHit, topButton, topSlider) = (savedPoint, savedHit, savedButton, savedSlider);
        return uncovered;
    }

    private static void DragTo(Slider slider, Vector2 point)
    {
        var (c, size) = slider.CanvasRect;
        if (size.X <= 0) return;
        slider.Value = Math.Clamp((point.X - (c.X - size.X * 0.5f)) / size.X, 0f, 1f);
    }

    private void Walk(GameObject obj, bool underCanvas)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (c is Canvas) underCanvas = true;
            else if (underCanvas && c is UiElement e && e.RaycastTarget && e.Contains(hitPoint))
            {
                // Later in hierarchy order is drawn on top, so the last hit wins.
                topHit = e;
                topButton = e as Button ?? obj.GetComponent<Button>();
                topSlider = e as Slider;
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.Child(i);
            if (child.ActiveInHierarchy) Walk(child, underCanvas);
        }
    }

    internal void DeliverPresses()
    {
        if (queued.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(queued);
        queued.Clear();
        foreach (var b in delivering)
            if (!b.Destroyed && b.GameObject.ActiveInHierarchy && b.Interactable) b.Click();
    }
}
