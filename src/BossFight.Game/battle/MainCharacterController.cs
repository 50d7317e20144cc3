using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>The player's fighter.</summary>
public sealed class MainCharacterController : Singleton<MainCharacterController>
{
    public int idMainCharacter;
    public int statHP;
    public int statHPMax;
    public int statMana;
    public int statManaMax;
    public bool isArmor;
    public bool isDie;
    public bool isDoingSkill;
    public bool isDoingSkill0;

    /// <summary>Brings the fighter back after its object was activated again by the revival step.</summary>
    public void Revival()
    {
    }
}
