using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>The colours and headgear that tell one fighter from another at a glance.</summary>
public sealed record FighterLook(string Name, Color4 Cloak, Color4 CloakDark, Color4 Trim, Color4 Skin, Color4 Hair, Color4 Glow, int Headgear);
