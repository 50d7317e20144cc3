/*
 * Builds the objects that scenes are made of: each helper creates a named object, places it
 * relative to its parent, adds one engine component and fills in its starting values. Button and
 * KeyHint are composed from Image and Label, so a change to either of those reaches buttons and
 * key badges too. Nothing is kept here between calls; the returned object or component is the
 * caller's handle for further wiring. Scenes start with Canvas and pass its object, or a group
 * under it, as the parent of the widgets.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;

namespace BossFight.Game.Content;

/// <summary>Small builders for interface objects, so every scene lays out widgets the same way.</summary>
public static class Ui
{
    public static GameObject Canvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>An empty object at a canvas position, for grouping (popups, panels).</summary>
    public static GameObject Group(World world, GameObject parent, string name, float x = 0, float y = 0, bool active = true)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.SetActive(active);
        return obj;
    }

    public static Image Image(World world, GameObject parent, string name, string? sprite, float x, float y, float w = 0, float h = 0, Color4? color = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var img = obj.AddComponent<Image>();
        if (sprite is not null) img.Sprite = world.Sprites.Get(sprite);
        // The given size counts only when both w and h are positive. With w = 236 and h = 0 the
        // width is ignored and the sprite's native size is used, or 100 by 100 when there is no
        // sprite.
        img.Size = w > 0 && h > 0 ? new Vector2(w, h) : img.Sprite?.NativeSize ?? new Vector2(100, 100);
        img.Color = color ?? Color4.White;
        return img;
    }

    public static Label Label(World world, GameObject parent, string name, string text, float x, float y, float fontSize = 40, Color4? color = null, TextAlign align = TextAlign.Center, float w = 600, float h = 0)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Align = align;
        // Without a height the box is 1.3 times the font size, so the default 40 gives a box 52
        // high.
        label.Size = new Vector2(w, h > 0 ? h : fontSize * 1.3f);
        return label;
    }

    /// <summary>A button with a background sprite and an optional caption child named "Text".</summary>
    public static Button Button(World world, GameObject parent, string name, string? sprite, float x, float y, float w, float h, Action onClick, string? caption = null, float fontSize = 40)
    {
        var img = Image(world, parent, name, sprite, x, y, w, h);
        var button = img.GameObject.AddComponent<Button>();
        // The button takes w and h as they are, without the native-size fallback its image has, so
        // pass both as positive.
        button.Size = new Vector2(w, h);
        button.OnClick(onClick);
        if (caption is not null)
        {
            // Dark on gold, light on the other faces.
            var color = sprite == UiSprites.ButtonGold ? Palette.Ink : Palette.Text;
            var label = Label(world, img.GameObject, "Text", caption, 0, 0, fontSize, color, TextAlign.Center, w, h);
            // The caption's box covers the whole face, so it is kept out of raycasts and the
            // pointer reaches the button itself.
            label.RaycastTarget = false;
        }
        return button;
    }

    /// <summary>
    /// A round badge at (x, y) on <paramref name="button"/> naming what presses it: its key, or with a gamepad connected
    /// its pad button. Give the button its <see cref="Engine.UI.Button.Shortcut"/> first.
    /// </summary>
    public static Label KeyHint(World world, Button button, float x, float y, float size)
    {
        var badge = Image(world, button.GameObject, "KeyBadge", HudSprites.KeyBadge, x, y, size, size);
        badge.RaycastTarget = false;
        // Text scales with the badge: a size of 48 gives a font of about 29.8 in a box 38.4 wide.
        // It starts empty and is handed to the button as its HintLabel.
        var label = Label(world, badge.GameObject, "Text", "", 0, 0, size * 0.62f, Palette.Gold, TextAlign.Center, size * 0.8f, size);
        label.ShrinkToFit = true;
        button.HintLabel = label;
        return label;
    }

    public static Slider Slider(World world, GameObject parent, string name, float x, float y, float w, float h, float value = 1f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var slider = obj.AddComponent<Slider>();
        slider.Size = new Vector2(w, h);
        // Sets the starting value without raising a change notification.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A world-space sprite object.</summary>
    public static SpriteRenderer WorldSprite(World world, GameObject? parent, string name, string sprite, Vector3 position, int sortingOrder = 0, Color4? color = null)
    {
        var obj = world.CreateObject(name, parent);
        // Unlike the canvas helpers, this keeps the caller's z.
        obj.Transform.LocalPosition = position;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = world.Sprites.Get(sprite);
        sr.SortingOrder = sortingOrder;
        sr.Color = color ?? Color4.White;
        return sr;
    }
}
