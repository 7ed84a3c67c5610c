using Molvex.Autoplay;
using Molvex.Platform.Storage;

namespace Molvex.Tests.Autoplay;

/// <summary>
/// Runs in which an idle carrier stood on the client's way at a level's end (seeds 1 and 8 held
/// her up at the 13th and the 15th level): she no longer yields to it, and the loop goes on,
/// whether the bot walks up to her or, like a player who waits, stays where the last wall was.
/// </summary>
public sealed class ClientHeldUpTests
{
    [Theory]
    [InlineData(1, 14, true)]
    [InlineData(8, 16, true)]
    [InlineData(1, 14, false)]
    [InlineData(8, 16, false)]
    public void A_client_held_up_on_her_way_still_gets_her_handshake_and_the_loop_goes_on(int seed, int levels, bool walkUpToHer)
    {
        var settings = SettingsStore.InMemory();
        settings.SetString("ads.appKey", "local");
        using var game = new GameHost(settings: settings, seed: seed);
        if (walkUpToHer)
        {
            AutoplayBot.Attach(game.Host.Engine);
        }
        else
        {
            game.Host.Engine.Module<AutoplayBot>()
                .Add(new CloseAdvertBehaviour())
                .Add(new PaintLevelBehaviour())
                .Add(new ResultScreenBehaviour())
                .Add(new BaseVisitBehaviour());
        }

        var through = game.Host.StepUntil(() => Bootstrap.Instance is { IsAlive: true } b && b.PlayerData.Level >= levels, 60f * levels);

        var data = Bootstrap.Instance!.GameData;
        Assert.True(through, $"held at level {Bootstrap.Instance.PlayerData.Level + 1}: state {Bootstrap.Instance.GetCurrentGamestateID()}, client at {data.LevelGirl?.Transform.Position}, painter at {data.Player?.Transform.Position}");
        game.Host.AssertNoErrors();
    }
}
