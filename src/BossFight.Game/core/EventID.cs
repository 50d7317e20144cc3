namespace BossFight.Game.Core;

/// <summary>What happened; the numbers are fixed because they are the game's shared vocabulary.</summary>
public enum EventID
{
    None = 0,
    OnPlaySound = 1,
    OnDragCardCharacter = 2,
    OnChangeBarHpMC = 3,
    OnChangeBarManaMC = 4,
    OnChangeBarHPBoss = 5,
    OnChangeCoin = 6,
    OnSkillMainCharacter = 7,
    OnDieMainCharacter = 8,
    OnSkillBoss = 9,
    OnNextBoss = 10,
    OnDieBoss = 11,
    OnPickItem = 12,
}
