using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Keeps the three HUD bars in step with the bar events; a bar shows whatever its last event said. The fighter's two
/// bars also write their numbers.
/// </summary>
public sealed class UIGamePlayManager : Component
{
    public Image? barHpMC;
    public Image? barManaMC;
    public Image? barHpBoss;
    public Label? txtHpMC;
    public Label? txtManaMC;

    protected override void Start()
    {
        EventDispatcher.Register<UIHpMain>(EventID.OnChangeBarHpMC, OnChangeBarHPMC);
        EventDispatcher.Register<UIManaMain>(EventID.OnChangeBarManaMC, OnChangeBarManaMC);
        EventDispatcher.Register<UIHpBoss>(EventID.OnChangeBarHPBoss, OnChangeBarHPBoss);
    }

    public void OnChangeBarHPMC(UIHpMain value)
    {
        SetBar(barHpMC, value.valueHp, value.valueHpMax);
        if (txtHpMC is not null) HudText.Write(txtHpMC, value.valueHp, value.valueHpMax);
    }

    public void OnChangeBarManaMC(UIManaMain value)
    {
        SetBar(barManaMC, value.valueMana, value.valueManaMax);
        if (txtManaMC is not null) HudText.Write(txtManaMC, value.valueMana, value.valueManaMax);
    }

    public void OnChangeBarHPBoss(UIHpBoss value) => SetBar(barHpBoss, value.valueHp, value.valueHpMax);

    /// <summary>The fighter's numbers before its first bar event: it posts none until its HP or mana first change.</summary>
    public void ShowFighterNumbers(int hp, int hpMax, int mana, int manaMax)
    {
        if (txtHpMC is not null && txtHpMC.Chars.IsEmpty) HudText.Write(txtHpMC, hp, hpMax);
        if (txtManaMC is not null && txtManaMC.Chars.IsEmpty) HudText.Write(txtManaMC, mana, manaMax);
    }

    /// <summary>The fill for a value of a maximum, as reals, limited to 0..1 (HP below 0 shows an empty bar).</summary>
    public static float Fraction(int value, int max)
    {
        var f = (float)value / (float)max;
        return float.IsNaN(f) ? 0f : Math.Clamp(f, 0f, 1f);
    }

    private static void SetBar(Image? bar, int value, int max)
    {
        if (bar is not null) bar.FillAmount = Fraction(value, max);
    }
}
