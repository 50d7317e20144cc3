using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// Every looping theme of the game. The battle score is one clip whose layers are the other four arenas' variants and
/// the two layers the fight brings in, in the order <see cref="BattleMusic"/> names them: layer i (1 to 4) is arena i,
/// then the last boss's layer, then the low-HP layer.
/// </summary>
public static class MusicThemes
{
    public const string Menu = "music/menu";
    public const string Select = "music/select";
    public const string Battle = "music/battle";
    public const string Shop = "music/shop";

    // Drums that add to a whole mix sit a few decibels under it.
    private const float BossShare = 0.5f;
    private const float DangerShare = 0.45f;

    /// <summary>The arenas in background order; the first is the battle clip itself.</summary>
    public static readonly IReadOnlyList<string> ArenaTitles = new[] { "Night city", "Volcanic canyon", "Frozen peaks", "Forest temple", "Cosmic ring" };

    public static IReadOnlyList<MusicTheme> All() => new[]
    {
        new MusicTheme(Menu, "Menu theme", MenuTheme.Song(), Array.Empty<MusicLayer>()),
        new MusicTheme(Select, "Level select theme", SelectTheme.Song(), Array.Empty<MusicLayer>()),
        new MusicTheme(Battle, "Battle theme", CityTheme.Song(), BattleLayers()),
        new MusicTheme(Shop, "Shop theme", ShopTheme.Song(), Array.Empty<MusicLayer>()),
    };

    private static MusicLayer[] BattleLayers()
    {
        var layers = new MusicLayer[BattleMusic.DangerLayer];
        layers[BattleMusic.ArenaLayer(1) - 1] = new MusicLayer(Battle + "/volcano", ArenaTitles[1], VolcanoTheme.Song(), 1f);
        layers[BattleMusic.ArenaLayer(2) - 1] = new MusicLayer(Battle + "/ice", ArenaTitles[2], IceTheme.Song(), 1f);
        layers[BattleMusic.ArenaLayer(3) - 1] = new MusicLayer(Battle + "/forest", ArenaTitles[3], ForestTheme.Song(), 1f);
        layers[BattleMusic.ArenaLayer(4) - 1] = new MusicLayer(Battle + "/cosmic", ArenaTitles[4], CosmicTheme.Song(), 1f);
        layers[BattleMusic.BossLayer - 1] = new MusicLayer(Battle + "/boss", "Last boss layer", BossLayer.Song(), BossShare);
        layers[BattleMusic.DangerLayer - 1] = new MusicLayer(Battle + "/danger", "Low HP layer", DangerLayer.Song(), DangerShare);
        return layers;
    }
}
