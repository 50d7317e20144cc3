using BossFight.Engine;
using BossFight.Engine.Audio;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// A listening room: one button per clip of every scene's list, played through a real sound manager on the source the
/// game uses for it, with each theme's loop points; the battle score's arenas and layers, switched on the music source
/// as a fight would; and the volume sliders and mute buttons of the settings popup.
/// </summary>
public static class SoundTestScene
{
    public const string Name = "SoundTest";

    // Eighteen rows fit the battle's whole list in one column.
    private const int Rows = 18;
    private const float Top = 400f;
    private const float RowHeight = 50f;
    private const float ColumnWidth = 600f;
    private const float Left = -600f;

    /// <summary>Name of the button that plays sound <paramref name="id"/> of <paramref name="scene"/>.</summary>
    public static string ButtonName(string scene, int id) => $"BtnSound{scene}{id}";

    /// <summary>Name of the button that plays the battle score in arena <paramref name="arena"/>.</summary>
    public static string ArenaButtonName(int arena) => $"BtnArena{arena}";

    public const string BossLayerButton = "BtnLayerBoss";
    public const string DangerLayerButton = "BtnLayerDanger";

    /// <summary>Buttons of the battle score's section: one per arena and one per layer.</summary>
    public const int ScoreButtons = BattleMusic.ArenaCount + 2;

    /// <summary>What a theme's button says after its title: where it loops back to and where it loops from.</summary>
    public static string LoopText(double loopStartSeconds, double lengthSeconds) => $"loop {Clock(loopStartSeconds)}-{Clock(lengthSeconds)}";

    private static string Clock(double seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{seconds % 60:00.0}");

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        Ui.Label(world, canvas, "Title", "SOUND TEST", 0, 480, 64, Palette.Gold, w: 1200);

        // One list holds every scene's clips back to back, so each button names its clip by an offset into it.
        var clips = new List<AudioClip?>();
        var layout = new Flow();
        var themes = MusicThemes.All().ToDictionary(t => t.Clip);
        var score = new ScoreDesk();
        foreach (var scene in SoundCatalog.Scenes)
        {
            var offset = clips.Count;
            clips.AddRange(SoundCatalog.ClipsFor(world.Clips, scene.Scene));
            if (scene.Scene == GameSetup.GamePlay) score.Build(world, canvas, layout, new InforSound(SoundManager.MusicSource, offset));
            layout.StartSection(Math.Min(Rows, scene.Slots.Count + 1));
            var (hx, hy) = layout.Next();
            Ui.Label(world, canvas, "Header" + scene.Scene, scene.Title.ToUpperInvariant(), hx, hy, 34, Palette.Gold, w: ColumnWidth - 40);
            foreach (var slot in scene.Slots)
            {
                var (x, y) = layout.Next();
                var request = new InforSound(slot.Speaker, offset + slot.Id);
                var caption = $"{slot.Id}  {slot.Title}";
                if (themes.TryGetValue(slot.Clip, out var theme)) caption += "  " + LoopText(theme.Song.LoopStartSeconds, theme.Song.LengthSeconds);
                Ui.Button(world, canvas, ButtonName(scene.Scene, slot.Id), UiSprites.ButtonBar, x, y, ColumnWidth - 60, RowHeight - 6,
                    () => EventDispatcher.Post(EventID.OnPlaySound, request), caption, 24);
            }
        }

        // The settings controls sit under the last list, as they would on the settings popup.
        var cx = layout.X;
        float RowY(float r) => Top - (layout.Row + 1 + r) * RowHeight;
        var music = Ui.Slider(world, canvas, "SliderMusic", cx + 80, RowY(0), 300, 32);
        Ui.Label(world, canvas, "TxtMusic", "Music", cx - 200, RowY(0), 28, Palette.TextDim, TextAlign.Left, 160);
        var sound = Ui.Slider(world, canvas, "SliderSound", cx + 80, RowY(1), 300, 32);
        Ui.Label(world, canvas, "TxtSound", "Effects", cx - 200, RowY(1), 28, Palette.TextDim, TextAlign.Left, 160);

        var manager = SoundSetup.Build(world, clips.ToArray(), music, sound);
        score.Manager = manager;
        Ui.Button(world, canvas, "BtnMusic", UiSprites.Button, cx - 140, RowY(2.5f), 260, RowHeight, manager.BtnMusic, "Music on/off", 26);
        Ui.Button(world, canvas, "BtnSound", UiSprites.Button, cx + 140, RowY(2.5f), 260, RowHeight, manager.BtnSound, "Effects on/off", 26);
        Ui.Button(world, canvas, "BtnStopMusic", UiSprites.Button, cx - 140, RowY(4f), 260, RowHeight,
            () => manager.listAudioSource[SoundManager.MusicSource]?.Stop(), "Stop music", 26);
        Ui.Button(world, canvas, "BtnBack", UiSprites.Button, cx + 140, RowY(4f), 260, RowHeight,
            () => world.LoadScene(GameSetup.Menu), "Back", 26);
    }

    /// <summary>
    /// The battle score's controls: an arena button plays the score there (starting it if the music source plays
    /// something else), and each layer button brings its layer in or out on the beat, as the fight would.
    /// </summary>
    private sealed class ScoreDesk
    {
        private int arena;
        private bool boss;
        private bool danger;
        private InforSound request;
        private AudioClip? battle;
        private Label? bossCaption;
        private Label? dangerCaption;

        public SoundManager? Manager { get; set; }

        public void Build(World world, GameObject canvas, Flow layout, InforSound battleMusic)
        {
            request = battleMusic;
            battle = world.Clips.Get(MusicThemes.Battle);
            layout.StartSection(ScoreButtons + 1);
            var (hx, hy) = layout.Next();
            Ui.Label(world, canvas, "HeaderScore", "BATTLE SCORE", hx, hy, 34, Palette.Gold, w: ColumnWidth - 40);
            for (var i = 0; i < BattleMusic.ArenaCount; i++)
            {
                var chosen = i;
                var (x, y) = layout.Next();
                Ui.Button(world, canvas, ArenaButtonName(i), UiSprites.ButtonBar, x, y, ColumnWidth - 60, RowHeight - 6,
                    () => { arena = chosen; Apply(); }, $"Arena {i + 1}  {MusicThemes.ArenaTitles[i]}", 24);
            }
            bossCaption = Toggle(world, canvas, layout, BossLayerButton, () => boss = !boss);
            dangerCaption = Toggle(world, canvas, layout, DangerLayerButton, () => danger = !danger);
            Show();
        }

        private Label? Toggle(World world, GameObject canvas, Flow layout, string name, Action flip)
        {
            var (x, y) = layout.Next();
            var button = Ui.Button(world, canvas, name, UiSprites.ButtonBar, x, y, ColumnWidth - 60, RowHeight - 6, () => { flip(); Apply(); }, "", 24);
            return button.GameObject.Child(0).GetComponent<Label>();
        }

        private void Apply()
        {
            Show();
            var music = Manager?.listAudioSource[SoundManager.MusicSource];
            if (music is null) return;
            var layers = 1 << BattleMusic.ArenaLayer(arena);
            if (boss) layers |= 1 << BattleMusic.BossLayer;
            if (danger) layers |= 1 << BattleMusic.DangerLayer;
            music.SetLayers(layers);
            if (music.Clip != battle || !music.IsPlaying) EventDispatcher.Post(EventID.OnPlaySound, request);
        }

        private void Show()
        {
            if (bossCaption is not null) bossCaption.Text = "Last boss layer  " + (boss ? "ON" : "off");
            if (dangerCaption is not null) dangerCaption.Text = "Low HP layer  " + (danger ? "ON" : "off");
        }
    }

    /// <summary>Fills columns top to bottom; a section that does not fit in what is left of a column starts the next.</summary>
    private sealed class Flow
    {
        private int column;
        private int row = -1;

        /// <summary>Centre of the current column, and the rows it has used.</summary>
        public float X => Left + column * ColumnWidth;
        public int Row => row;

        public void StartSection(int minimumRows)
        {
            if (row < 0) { row = 0; return; }
            row++;
            if (Rows - row < minimumRows) { column++; row = 0; }
        }

        public (float X, float Y) Next()
        {
            if (row >= Rows) { column++; row = 0; }
            var at = (X, Top - row * RowHeight);
            row++;
            return at;
        }
    }
}
