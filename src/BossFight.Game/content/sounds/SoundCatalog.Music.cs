/*
 * Supplies the win and lose jingles as Tune values rather than plain recipes, because Register
 * also reads each tune's SecondsPerBeat for the clip.
 */
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

public static partial class SoundCatalog
{
    // The jingles are played by the themes' band, so a win or a loss still sounds like the game it ends.
    private static IEnumerable<(string Name, Tune Recipe)> Jingles()
    {
        // The bass has 16 steps of half a beat and the other tracks 32 of a quarter, so all end
        // together after 8 beats.
        yield return ("music/win", new Tune(150f, loop: false,
            new MelodyTrack(Band.Lead(), "C5 E5 G5 C6 - - G5 - | C6 - - - E6 - - - | D6 - C6 - D6 - E6 - | C6 - - - - - - -", 0.25f, 0.8f, gate: 0.95f),
            new MelodyTrack(Band.Pulse(), "E4 G4 C5 E5 - - C5 - | E5 - - - G5 - - - | F5 - E5 - F5 - G5 - | E5 - - - - - - -", 0.25f, 0.4f, gate: 0.95f),
            new MelodyTrack(Band.Bass(), "C3 - C3 - G2 - G2 - | F2 - G2 - C3 - - -", 0.5f, 0.9f),
            new DrumTrack(Band.Kit(), "K . . . S . . . | K . K . S . . . | K . S . K . S S | K . . . . . . .", 0.25f, 0.5f)));

        // Lead and bass sink in semitones together, G to E over C to A, across 16 quarter-beat
        // steps.
        yield return ("music/lose", new Tune(100f, loop: false,
            new MelodyTrack(Band.Lead() with { VibratoDepth = 0.35f, VibratoDelay = 0.25f }, "G4 - F#4 - F4 - - - E4 - - - - - - -", 0.25f, 0.8f, gate: 0.95f),
            new MelodyTrack(Band.Bass(), "C3 - B2 - Bb2 - - - A2 - - - - - - -", 0.25f, 0.9f, gate: 0.95f),
            new DrumTrack(Band.Kit(), "K . . . K . . . S . . . . . . .", 0.25f, 0.35f)));
    }
}
