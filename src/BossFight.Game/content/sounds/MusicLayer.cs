using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// One layer of a theme: its clip, its name, its song (the theme's form, bar for bar), and its loudness as a share of
/// the music's, so a layer that adds to the theme lifts it without drowning it.
/// </summary>
public sealed record MusicLayer(string Clip, string Title, Song Song, float Loudness);
