using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// Stand-in for the menu and level-select controllers until those screens are built: the level select shows the
/// saved level and moves on to the battle after 5.2 s, as the real one will.
/// </summary>
public sealed class PlaceholderFlow : Component
{
    public string? NextScene { get; set; }
    public float Delay { get; set; } = -1f;
    public Engine.UI.Label? LevelLabel { get; set; }

    protected override void Start()
    {
        if (LevelLabel is not null)
            LevelLabel.Text = "Level " + World.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);
        if (Delay >= 0f && NextScene is not null) StartSequence(LoadLater());
    }

    public void Go(string scene)
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        World.LoadScene(scene);
    }

    private IEnumerator<Wait> LoadLater()
    {
        yield return Wait.Seconds(Delay);
        World.LoadScene(NextScene!);
    }
}
