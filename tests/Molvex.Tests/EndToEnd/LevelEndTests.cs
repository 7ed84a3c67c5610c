/*
 * Stages the end of a level at a door, where the client's arrival, a room change and the handshake
 * fall close together. The walls are finished through a fixture, so the test only has to walk the
 * painter into place before the level counts as done. The entry counter is attached at the start
 * and the room listener only once the client is near, so each counts just what follows it. Input
 * goes through held keys until the result screen, which is clicked with the pointer.
 */
using System.Numerics;
using Molvex.Level;
using Molvex.Platform.Input;
using Molvex.Platform.Signals;
using Molvex.Tests.Flow;

namespace Molvex.Tests.EndToEnd;

/// <summary>The end of a level as a player meets it: the client comes, they shake hands once, and the way on works.</summary>
public sealed class LevelEndTests
{
    [Fact]
    public void Walking_through_a_door_as_the_client_comes_ends_the_level_once_and_the_base_opens()
    {
        using var game = new GameHost(p => p.Level = 1, FlowFixture.NoAds());
        var results = CountEntries(game, GameStateID.Result);
        var girl = game.Game.LevelGirl!;
        Assert.True(WalkWithKeys(game, new Vector2(5.8f, 0f), 10f), $"{game.PlayerCharacter.Transform.Position}");
        foreach (var wall in game.Game.Level!.Rooms.SelectMany(r => r.Walls))
        {
            FlowFixture.PaintWall(wall);
        }

        Assert.True(game.Host.StepUntil(() => game.Game.IsLevelDone, 3f));
        Assert.True(game.Host.StepUntil(() => Distance(girl, game) < 2.5f, 5f));
        var roomChanges = 0;
        SignalHub.Get<OnRoomChanged>().AddListener(_ => roomChanges++);
        game.Input.HoldKeys(Key.A); // back through the door into the first room, the client on her heels
        Assert.True(game.Host.StepUntil(() => roomChanges > 0, 2f));
        game.Input.HoldKeys();
        Assert.True(game.Host.StepUntil(() => game.Game.IsFinish, 1f), "the handshake came more than a second after the room change");

        // Runs on well past the handshake, so a second entry into the result state would show up
        // in the count.
        game.Step(4f);
        Assert.Equal(1, results());
        var result = LevelFlowEndToEndTests.ResultScreenOf(game);
        LevelFlowEndToEndTests.Click(game, result.GoToBaseButton!);
        Assert.True(game.Host.StepUntil(() => game.Bootstrap.GetCurrentGamestateID() == GameStateID.HUB, 4f));
        Assert.Equal(2, SaveExtension.Load(PlayerDataInstaller.saveKey, new PlayerData()).Level);
        game.Host.AssertNoErrors();
    }

    /// <summary>
    /// The handler and the returned function share one captured variable, so the caller reads the
    /// count as it stands at that moment. Entries made before this call are not included.
    /// </summary>
    internal static Func<int> CountEntries(GameHost game, GameStateID state)
    {
        var count = 0;
        game.Bootstrap.StateEnterEvent += id => count += id == state ? 1 : 0;
        return () => count;
    }

    private static float Distance(WomanComponent girl, GameHost game) =>
        Vector3.Distance(girl.Transform.Position, game.PlayerCharacter.Transform.Position);

    /// <summary>Holds the arrow keys towards a point on the ground until the painter stands there.</summary>
    private static bool WalkWithKeys(GameHost game, Vector2 target, float seconds)
    {
        // The condition steers as well as tests: it works out the keys afresh from the current
        // position. With target (5.8, 0), a painter at (5, 0) gets D alone; at x = 5.7 the gap of
        // 0.1 is inside the 0.15 tolerance, no key is left and the walk ends.
        var reached = game.Host.StepUntil(
            () =>
            {
                var position = game.PlayerCharacter.Transform.Position;
                var keys = new List<Key>();
                var dx = target.X - position.X;
                var dz = target.Y - position.Z;
                if (MathF.Abs(dx) > 0.15f)
                {
                    keys.Add(dx > 0 ? Key.D : Key.A);
                }

                if (MathF.Abs(dz) > 0.15f)
                {
                    keys.Add(dz > 0 ? Key.W : Key.S);
                }

                game.Input.HoldKeys([.. keys]);
                return keys.Count == 0;
            },
            seconds);
        // Needed after a timeout, when the last keys would otherwise stay held into the next step.
        game.Input.HoldKeys();
        return reached;
    }
}
