using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Registers the game's sprites, clips and scenes on a world. The first scene of <see cref="BuildOrder"/> starts the game.</summary>
public static class GameSetup
{
    public const string GamePlay = "GamePlay";
    public const string Menu = "Menu";
    public const string SelectLevel = "SelectLevel";
    public const string Gallery = "Gallery";

    /// <summary>Scene names by build-list position.</summary>
    public static readonly string[] BuildOrder = { GamePlay, Menu, SelectLevel, Gallery, SoundTestScene.Name };

    public static void Register(World world) => Register(world, GameContent.Authored);

    /// <summary>Registers the game with the bosses, fighters and levels of <paramref name="content"/>.</summary>
    public static void Register(World world, GameContent content)
    {
        RegisterSprites(world, content);
        RegisterClips(world);
        world.RegisterScene(GamePlay, w => GamePlayScene.Build(w, content));
        world.RegisterScene(Menu, PlaceholderScenes.BuildMenu);
        world.RegisterScene(SelectLevel, PlaceholderScenes.BuildSelectLevel);
        world.RegisterScene(Gallery, GalleryScene.Build);
        world.RegisterScene(SoundTestScene.Name, SoundTestScene.Build);
    }

    private static void RegisterSprites(World world, GameContent content)
    {
        UiSprites.Register(world.Sprites);
        ItemSprites.Register(world.Sprites);
        PopupSprites.Register(world.Sprites);
        BattleSetupBuilder.RegisterSprites(world.Sprites, content);
        BossSprites.Register(world.Sprites, content);
        ProjectileSprites.Register(world.Sprites, content);
    }

    private static void RegisterClips(World world)
    {
        SoundCatalog.Register(world.Clips);
    }
}
