using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Game.Content;
using Xunit.Abstractions;

namespace BossFight.Tests.Sound;

public class ClipRenderTests(ITestOutputHelper output)
{
    // Low enough to render every clip in well under a second, high enough that the loudest partials still fit.
    private const int Rate = 16000;

    [Fact]
    public void Measure()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        foreach (var clip in clips.All)
        {
            var s = clip.Recipe.Render(Rate);
            output.WriteLine($"{clip.Name,-20} len {s.Length / (float)Rate,6:F2}s peak {LoudnessMeter.Peak(s):F3} rms {LoudnessMeter.Rms(s):F3} loud {LoudnessMeter.Loudness(s, Rate):F3} first {s[0]:F4} last {s[^1]:F4}");
        }
    }
}
