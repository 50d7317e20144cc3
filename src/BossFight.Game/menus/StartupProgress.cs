using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Tweens;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>
/// The start-up scene's live part: the bar follows the host's preparation (never ahead of it), the status line says
/// how far it is, the tips take turns, and the logo settles in as the scene opens.
/// </summary>
public sealed class StartupProgress : Component
{
    /// <summary>How fast the bar may catch up with the work, in bar lengths per second, so a jump still reads as filling.</summary>
    public const float CatchUpRate = 1.6f;
    public const float TipSeconds = 2.5f;
    public const string ReadyText = "Ready!";

    public static readonly string[] Tips =
    {
        "Hold the left mouse button and move to steer your fighter.",
        "Keys 1 to 5 fire your five skills; each costs mana.",
        "Quicker wins pay more coins.",
        "Spend your coins in the shop on new fighters.",
    };

    private static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(p => $"Preparing the arena...  {p}%").ToArray();

    public Image? imgBar;
    public Label? txtStatus;
    public Label? txtTip;
    public GameObject? logo;

    private float shown;
    private float tipTime;
    private int tip;

    protected override void Start()
    {
        if (txtTip is not null) txtTip.Text = Tips[0];
        if (logo is not null)
        {
            logo.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1f);
            World.Tweens.ScaleTo(logo.Transform, Vector3.One, 0.9f, Ease.OutBack);
        }
        Show();
    }

    protected override void Update()
    {
        Show();
        tipTime += World.Clock.DeltaTime;
        if (tipTime < TipSeconds || txtTip is null) return;
        tipTime -= TipSeconds;
        tip = (tip + 1) % Tips.Length;
        txtTip.Text = Tips[tip];
    }

    private void Show()
    {
        var work = World.Startup;
        var target = float.IsNaN(work.Progress) ? 0f : Math.Clamp(work.Progress, 0f, 1f);
        if (work.IsDone) target = 1f;
        shown = Math.Min(target, shown + CatchUpRate * World.Clock.DeltaTime);
        if (imgBar is not null) imgBar.FillAmount = shown;
        if (txtStatus is not null)
            txtStatus.Text = work.IsDone && shown >= 1f ? ReadyText : PercentTexts[(int)(shown * 100f)];
    }
}
