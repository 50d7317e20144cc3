using System.Globalization;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// The map's picture of the saved progress: levels below the saved one shown beaten, the saved one as next, the rest
/// dimmed, each won level's best time, and the next battle's number and bosses in the title. It reads the profile only; a level outside the map is
/// shown at the nearest end of it.
/// </summary>
public sealed class LevelMapView : Component
{
    /// <summary>By map entry: 0 is the start, entry L + 1 the spot of level L.</summary>
    public MapSpot[] listSpot = Array.Empty<MapSpot>();
    public Label? txtLevel;
    public Label? txtBosses;
    public string[] listBossName = Array.Empty<string>();
    public BossLineUp? lineUp;

    protected override void Start()
    {
        var level = Math.Clamp(World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault), 0, Math.Max(0, listSpot.Length - 2));
        var next = level + 1;
        for (var entry = 0; entry < listSpot.Length; entry++)
        {
            listSpot[entry].Show(entry < next ? SpotLook.Cleared : entry == next ? SpotLook.Current : SpotLook.Ahead);
            if (entry == 0) continue;
            var record = LevelRecord.Load(World.Store, entry - 1);
            listSpot[entry].ShowBestTime(record.HasBest ? record.bestTime : null);
        }
        if (txtLevel is not null) txtLevel.Text = LevelText(level);
        if (txtBosses is not null) txtBosses.Text = BossesText(level);
    }

    /// <summary>Levels count from 1 for the player.</summary>
    public static string LevelText(int level) => "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A lone boss by its full name; a line-up by the bosses' first names, in the order they come.</summary>
    public string BossesText(int level)
    {
        var bosses = lineUp?.Bosses(level) ?? Array.Empty<int>();
        if (bosses.Count == 1) return Name(bosses[0]);
        return string.Join("  +  ", bosses.Select(FirstName));
    }

    private string Name(int boss) => (uint)boss < (uint)listBossName.Length ? listBossName[boss] : "";

    private string FirstName(int boss)
    {
        var name = Name(boss);
        var space = name.IndexOf(' ');
        return space > 0 ? name[..space] : name;
    }
}
