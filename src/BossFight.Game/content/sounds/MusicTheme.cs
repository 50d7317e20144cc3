using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// A looping theme as the game registers it: its clip, what a player would call it, its song, and the layers that can
/// play along with it on the music source (the battle score's arenas and its two layers).
/// </summary>
public sealed record MusicTheme(string Clip, string Title, Song Song, IReadOnlyList<MusicLayer> Layers);
