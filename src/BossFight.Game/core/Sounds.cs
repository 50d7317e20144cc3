namespace BossFight.Game.Core;

/// <summary>
/// The sound requests of the menus, the level select and the shop, by what they mean. Each pair is a source and an id
/// of the posting scene's clip list.
/// </summary>
public static class Sounds
{
    public static readonly InforSound Music = new(0, 0);
    public static readonly InforSound Click = new(1, 1);
    public static readonly InforSound Play = new(1, 2);
    public static readonly InforSound CardShown = new(1, 3);
    public static readonly InforSound LevelPick = new(2, 2);
    public static readonly InforSound Buy = new(2, 4);
    public static readonly InforSound Select = new(2, 5);
}
