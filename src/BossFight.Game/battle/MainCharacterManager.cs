using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Lives on "MainPlayer": places the fighter chosen in the shop as its first child, shows its portrait and routes the
/// five skill buttons to it. Skill 4's 20-second gate runs here, so it keeps counting while the fighter is down.
/// </summary>
public sealed class MainCharacterManager : Component
{
    public const float Skill4Cooldown = 20f;

    public GameObject? iconMainCharacter;
    public Template[] listMain = Array.Empty<Template>();
    public Sprite[] listIconMain = Array.Empty<Sprite>();
    public GameObject? shadownBtn4;
    public MainCharacterController? mainCharacterController;
    public int idMain;
    public GameObject? objMain;

    private readonly Sequence skill4Gate;

    public MainCharacterManager()
    {
        // A press while the gate is shut starts a run that ends at once, beside the one that waits.
        skill4Gate = new Sequence(nameof(delay_Skill4), runsAhead: 2)
            .EndIf(() => shadownBtn4 is null || shadownBtn4.ActiveSelf)
            .Do(() =>
            {
                shadownBtn4!.SetActive(true);
                var fighter = mainCharacterController;
                fighter?.StartSequence(fighter.delay_Skill_4());
            })
            .Wait(Skill4Cooldown)
            .Do(() => shadownBtn4!.SetActive(false));
    }

    protected override void Start()
    {
        idMain = World.Store.GetInt(SavedKeys.SelectedCard, SavedKeys.SelectedCardDefault);
        // A damaged or hand-edited save must not leave the battle without a fighter.
        if ((uint)idMain >= (uint)listMain.Length || (uint)idMain >= (uint)listIconMain.Length) idMain = SavedKeys.SelectedCardDefault;
        SelectMainCharacter(idMain);
        mainCharacterController = objMain!.GetComponent<MainCharacterController>();
        if (mainCharacterController is { } fighter)
        {
            BattlePreparation.Shots(fighter.listSkill, fighter.listPattern);
            BattlePreparation.Effect(fighter.listSkill.Length > 4 ? fighter.listSkill[4] : null, 1);
        }
    }

    public void SelectMainCharacter(int id)
    {
        objMain = World.Instantiate(listMain[id], Transform.Position, Rotation.Identity);
        objMain.Transform.SetParent(Transform, keepWorld: true);
        var icon = iconMainCharacter!.Get<Image>();
        icon.Sprite = listIconMain[id];
        icon.SetNativeSize();
    }

    public void BtnSkill(int id)
    {
        var fighter = mainCharacterController;
        switch (id)
        {
            case 0:
                fighter?.StartSequence(fighter.delay_Skill_0());
                break;
            case 1:
                fighter?.StartSequence(fighter.delay_Skill_1());
                break;
            case 2:
                fighter?.StartSequence(fighter.delay_Skill_2());
                break;
            case 3:
                fighter?.StartSequence(fighter.delay_Skill_3());
                break;
            case 4:
                StartSequence(delay_Skill4());
                break;
        }
    }

    // The gate does not ask whether skill 4 really fired: a refused press still costs the full cooldown.
    public IEnumerator<Wait> delay_Skill4() => skill4Gate.Run();
}
