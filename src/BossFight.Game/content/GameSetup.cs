using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Registers the game's sprites, clips and scenes on a world. The first scene of <see cref="BuildOrder"/> starts the game.</summary>
public static class GameSetup
{
    public const string Startup = StartupScene.Name;
    public const string Menu = "Menu";
    public const string SelectLevel = "SelectLevel";
    public const string GamePlay = "GamePlay";
    public const string Shop = "Shop";
    public const string Gallery = "Gallery";

    /// <summary>Scene names by build-list position: the start-up scene hands over to position 1, the menu.</summary>
    public static readonly string[] BuildOrder = { Startup, Menu, SelectLevel, GamePlay, Shop, Gallery, SoundTestScene.Name };

    public static void Register(World world)
    {
        RegisterSprites(world);
        RegisterClips(world);
        world.RegisterScene(Startup, StartupScene.Build);
        world.RegisterScene(Menu, MenuScene.Build);
        world.RegisterScene(SelectLevel, PlaceholderScenes.BuildSelectLevel);
        world.RegisterScene(GamePlay, GamePlayScene.Build);
        world.RegisterScene(Shop, PlaceholderScenes.BuildShop);
        world.RegisterScene(Gallery, GalleryScene.Build);
        world.RegisterScene(SoundTestScene.Name, SoundTestScene.Build);
    }

    private static void RegisterSprites(World world)
    {
        BootSprites.Register(world.Sprites);
        UiSprites.Register(world.Sprites);
        ItemSprites.Register(world.Sprites);
        PopupSprites.Register(world.Sprites);
        BattleSetupBuilder.RegisterSprites(world.Sprites);
        BossSprites.Register(world.Sprites);
        ProjectileSprites.Register(world.Sprites);
        MenuSprites.Register(world.Sprites);
    }

    private static void RegisterClips(World world)
    {
        SoundCatalog.Register(world.Clips);
    }
}
