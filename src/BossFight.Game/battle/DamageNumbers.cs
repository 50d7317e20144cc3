using System.Globalization;
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Battle;

/// <summary>
/// Damage written where it landed: a number pops, rises and fades on real time. The labels live on the interface,
/// under the HUD, and are placed over their world point each frame, shaking with the picture. A fixed set of labels
/// and texts made once, so showing a hit builds nothing.
/// </summary>
public sealed class DamageNumbers : Component
{
    public const float Life = 0.8f;
    public const float Rise = 1.1f;

    private struct Number
    {
        public Vector2 At;
        public float Age;
        public float Size;
        public Color4 Color;
        public bool Alive;
    }

    private Number[] numbers = Array.Empty<Number>();
    private Label[] labels = Array.Empty<Label>();
    private string[] texts = Array.Empty<string>();
    private int next;
    private int live;

    /// <summary>How many numbers were ever shown, for tests that ask whether a hit showed.</summary>
    public int Shown { get; private set; }

    /// <summary>The text of the number shown last.</summary>
    public string LastText { get; private set; } = "";

    public static DamageNumbers Create(World world, GameObject canvasParent, string name, int capacity, int largest)
    {
        var root = world.CreateObject(name, canvasParent);
        var component = root.AddComponent<DamageNumbers>();
        component.numbers = new Number[capacity];
        component.labels = new Label[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var obj = world.CreateObject("N" + i, root);
            var label = obj.AddComponent<Label>();
            label.Size = new Vector2(240, 80);
            label.FontSize = 50;
            obj.SetActive(false);
            component.labels[i] = label;
        }
        component.texts = new string[Math.Max(0, largest) + 1];
        for (var v = 0; v < component.texts.Length; v++) component.texts[v] = v.ToString(CultureInfo.InvariantCulture);
        return component;
    }

    /// <summary>Shows <paramref name="value"/> rising from world point <paramref name="at"/>, at <paramref name="size"/> times the usual size.</summary>
    public void Show(Vector2 at, int value, Color4 color, float size = 1f)
    {
        if (labels.Length == 0) return;
        var i = next;
        next = (next + 1) % labels.Length;
        if (!numbers[i].Alive) live++;
        numbers[i] = new Number { At = at, Size = size, Color = color, Alive = true };
        var label = labels[i];
        label.Text = value >= 0 && value < texts.Length ? texts[value] : value.ToString(CultureInfo.InvariantCulture);
        LastText = label.Text;
        label.GameObject.SetActive(true);
        Place(i);
        Shown++;
    }

    protected override void Update()
    {
        if (live == 0) return;
        var dt = World.Clock.UnscaledDeltaTime;
        for (var i = 0; i < numbers.Length; i++)
        {
            ref var n = ref numbers[i];
            if (!n.Alive) continue;
            n.Age += dt;
            if (n.Age >= Life)
            {
                n.Alive = false;
                live--;
                labels[i].GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var n = ref numbers[i];
        var f = n.Age / Life;
        var camera = World.Camera;
        var lift = Rise * (1f - (1f - f) * (1f - f));
        var world = n.At + new Vector2(0f, lift) - camera.Center + camera.Shake;
        var label = labels[i];
        label.Transform.LocalPosition = new Vector3(world.X / camera.ViewWidth * Canvas.ReferenceWidth, world.Y / camera.ViewHeight * Canvas.ReferenceHeight, 0f);
        // A quick pop, then settle.
        var pop = f < 0.12f ? 1.5f - 0.5f * (f / 0.12f) : 1f;
        var s = n.Size * pop;
        label.Transform.LocalScale = new Vector3(s, s, 1f);
        var fade = f < 0.6f ? 1f : 1f - (f - 0.6f) / 0.4f;
        label.Color = n.Color.WithAlpha(fade);
    }
}
