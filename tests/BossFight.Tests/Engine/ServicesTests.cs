using BossFight.Engine.Services;

namespace BossFight.Tests.Engine;

public class ServicesTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_worlds_thread_at_the_start_of_the_next_frame()
    {
        var log = new List<string>();
        var game = EngineScenes.Empty();
        game.World.CreateObject("Ticker").Add(new Probe(log, "t"));
        game.Frame();
        log.Clear();
        var worldThread = Environment.CurrentManagedThreadId;
        var ranOn = 0;

        var poster = new Thread(() => game.World.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            log.Add("posted work");
        }));
        poster.Start();
        poster.Join();
        Assert.Empty(log);

        game.Frame();

        Assert.Equal(new[] { "posted work", "t.Update" }, log);
        Assert.Equal(worldThread, ranOn);
    }

    [Fact]
    public void Work_that_posts_more_work_hands_it_to_the_next_frame()
    {
        var game = EngineScenes.Empty();
        var runs = 0;
        void Again()
        {
            runs++;
            game.World.MainThread.Post(Again);
        }
        game.World.MainThread.Post(Again);

        game.Frame(3);

        Assert.Equal(3, runs);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Integer_ranges_include_the_lower_bound_and_exclude_the_upper(int min, int max)
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2_000; i++) seen.Add(random.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(1).Range(min, max));
    }

    [Fact]
    public void Real_draws_stay_within_both_ends_and_one_seed_replays_the_same_numbers()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 5_000; i++)
        {
            var v = a.Value01();
            Assert.InRange(v, 0f, 1f);
            Assert.Equal(v, b.Value01());
            Assert.InRange(a.Range(-1.5f, 2.5f), -1.5f, 2.5f);
            b.Range(-1.5f, 2.5f);
        }
    }
}
