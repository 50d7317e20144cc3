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

    public static void Register(World world) => Register(world, GameContent.Authored);

    /// <summary>
    /// Registers the game with the bosses, fighters and levels of <paramref name="content"/>. With
    /// <paramref name="effects"/> off the battle draws no hit sparks, flashes, numbers, shakes, wind-ups or bursts.
    /// </summary>
    public static void Register(World world, GameContent content, bool effects = true)
    {
        RegisterSprites(world, content);
        RegisterClips(world);
        world.RegisterScene(Startup, StartupScene.Build);
        world.RegisterScene(Menu, w => MenuScene.Build(w, content));
        world.RegisterScene(SelectLevel, w => SelectLevelScene.Build(w, content));
        world.RegisterScene(GamePlay, w => GamePlayScene.Build(w, content, effects));
        world.RegisterScene(Shop, w => ShopScene.Build(w, content));
        world.RegisterScene(Gallery, GalleryScene.Build);
        world.RegisterScene(SoundTestScene.Name, SoundTestScene.Build);
    }

    private static void RegisterSprites(World world, GameContent content)
    {
        BootSprites.Register(world.Sprites);
        UiSprites.Register(world.Sprites);
        ItemSprites.Register(world.Sprites);
        PopupSprites.Register(world.Sprites);
        GoldSprites.Register(world.Sprites);
        OptionSprites.Register(world.Sprites);
        BattleSetupBuilder.RegisterSprites(world.Sprites, content);
        BossSprites.Register(world.Sprites, content);
        ProjectileSprites.Register(world.Sprites, content);
        MenuSprites.Register(world.Sprites, content);
        SelectSprites.Register(world.Sprites);
        ShopSprites.Register(world.Sprites, content);
        FeelSprites.Register(world.Sprites, content);
    }

    private static void RegisterClips(World world)
    {
        SoundCatalog.Register(world.Clips);
    }
}
