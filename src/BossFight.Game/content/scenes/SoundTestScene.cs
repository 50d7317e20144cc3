using BossFight.Engine;
using BossFight.Engine.Audio;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// A listening room: one button per clip of every scene's list, played through a real sound manager on the source the
/// game uses for it, plus the volume sliders and mute buttons of the settings popup.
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

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        Ui.Label(world, canvas, "Title", "SOUND TEST", 0, 480, 64, Palette.Gold, w: 1200);

        // One list holds every scene's clips back to back, so each button names its clip by an offset into it.
        var clips = new List<AudioClip?>();
        var layout = new Flow();
        foreach (var scene in SoundCatalog.Scenes)
        {
            var offset = clips.Count;
            clips.AddRange(SoundCatalog.ClipsFor(world.Clips, scene.Scene));
            layout.StartSection(Math.Min(Rows, scene.Slots.Count + 1));
            var (hx, hy) = layout.Next();
            Ui.Label(world, canvas, "Header" + scene.Scene, scene.Title.ToUpperInvariant(), hx, hy, 34, Palette.Gold, w: ColumnWidth - 40);
            foreach (var slot in scene.Slots)
            {
                var (x, y) = layout.Next();
                var request = new InforSound(slot.Speaker, offset + slot.Id);
                Ui.Button(world, canvas, ButtonName(scene.Scene, slot.Id), UiSprites.ButtonBar, x, y, ColumnWidth - 60, RowHeight - 6,
                    () => EventDispatcher.Post(EventID.OnPlaySound, request), $"{slot.Id}  {slot.Title}", 24);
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
        Ui.Button(world, canvas, "BtnMusic", UiSprites.Button, cx - 140, RowY(2.5f), 260, RowHeight, manager.BtnMusic, "Music on/off", 26);
        Ui.Button(world, canvas, "BtnSound", UiSprites.Button, cx + 140, RowY(2.5f), 260, RowHeight, manager.BtnSound, "Effects on/off", 26);
        Ui.Button(world, canvas, "BtnStopMusic", UiSprites.Button, cx - 140, RowY(4f), 260, RowHeight,
            () => manager.listAudioSource[SoundManager.MusicSource]?.Stop(), "Stop music", 26);
        Ui.Button(world, canvas, "BtnBack", UiSprites.Button, cx + 140, RowY(4f), 260, RowHeight,
            () => world.LoadScene(GameSetup.Menu), "Back", 26);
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
