/*
 * Checks how painted walls turn into progress, coin money and indicators, and how the level ends
 * with the handshake and the result. Tests run the game scene in a GameHost and move it on by
 * painting walls outright, dispatching OnRoomChanged and stepping time. Bar fills, the bar's punch
 * and coin flights take time, so PaintAndSettle and EnterRoom step long enough for one change to
 * finish before the next. Tests of the ending often set the client's agent speed to 0 and warp her
 * by hand, which decides when the handshake can start.
 */
using System.Numerics;
using Molvex.Flow;
using Molvex.Level;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;
using Molvex.Platform.UI;
using Molvex.Scene;
using Molvex.Workers;

namespace Molvex.Tests.Flow;

public class LevelProgressionTests
{
    /// <summary>
    /// The two counts out of 8 are the ties; 2 of 3 is 66.7 and rounds up in the ordinary way, and
    /// the last two rows pin the ends.
    /// </summary>
    [Theory]
    [InlineData(1, 8, "12%")] // 12.5 rounds to the even neighbour
    [InlineData(3, 8, "38%")] // 37.5 rounds to the even neighbour
    [InlineData(2, 3, "67%")]
    [InlineData(0, 5, "0%")]
    [InlineData(5, 5, "100%")]
    public void The_percent_label_rounds_halves_to_even(int done, int count, string expected) =>
        Assert.Equal(expected, LevelProgressionSystem.PercentText(done, count));

    [Fact]
    public void A_painted_wall_fills_the_rooms_bar_and_label()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());

        FlowFixture.PaintWall(game.Walls()[0]);
        game.Step(1f);

        Assert.Same(game.Game.Level!.Rooms[0], game.Progression().CurrentRoom);
        // One wall of five is 20 percent, while the bar itself counts walls: value 1 out of a
        // maximum of 5.
        Assert.Equal("20%", game.GameScreen().ProgressPrecent!.Text);
        Assert.Equal(1f, game.GameScreen().ProgressBar!.Value);
        Assert.Equal(5f, game.GameScreen().ProgressBar!.MaxValue);
    }

    [Fact]
    public void A_level_starts_with_the_saved_money_on_the_bar_and_no_coin_in_flight()
    {
        using var game = new GameHost(p => p.Money = 1234, FlowFixture.NoAds());

        Assert.Equal("1234", game.GameScreen().MoneyText!.Text);
        Assert.False(game.GameScreen().Coin!.ActiveSelf);
    }

    [Fact]
    public void A_painted_wall_is_felt_at_once_and_its_coin_chimes_when_it_lands()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var sounds = new Tests.Feel.SoundRecorder();
        game.Host.Engine.Module<Molvex.Feel.GameSounds>().Output = sounds;
        var pulses = new List<Platform.Services.HapticKind>();
        ((Platform.Services.RecordingHaptics)Platform.Services.PlatformServices.Haptics).Pulsed += pulses.Add;

        FlowFixture.PaintWall(game.Walls()[0]);
        // No frame has run since the wall was painted, so the pulse has to come straight from the
        // painted signal; the chime waits for the coin's flight, which ends within the 0.6 s
        // stepped below.
        Assert.Contains(Platform.Services.HapticKind.RigidImpact, pulses);
        Assert.DoesNotContain(Molvex.Feel.SoundCue.CoinLanded, sounds.Played);
        game.Step(0.6f);

        Assert.Single(sounds.Played, c => c == Molvex.Feel.SoundCue.CoinLanded);
    }

    [Fact]
    public void The_coin_pays_only_when_its_flight_completes()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var coin = game.GameScreen().Coin!;
        var money = game.Player.Money;

        FlowFixture.PaintWall(game.Walls()[0]);
        // The three steps bracket the flight: at 0.25 s the coin is growing, at 0.45 s it still
        // flies and nothing is paid, and at 0.55 s it has landed. The flight must therefore end
        // between 0.45 s and 0.55 s.
        game.Step(0.25f);
        Assert.InRange(coin.Transform.LocalScale.X, 0.6f, 0.99f); // it grows from half size on its way
        game.Step(0.2f);
        Assert.True(coin.ActiveSelf);
        Assert.Equal(money, game.Player.Money);

        game.Step(0.1f);
        Assert.Equal(money + LevelProgressionSystem.WallReward, game.Player.Money);
        // The literal 5 pins the size of the reward as well: a changed WallReward passes the line
        // above and fails here.
        Assert.Equal((money + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), game.GameScreen().MoneyText!.Text);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_room_of_five_walls_gets_one_indicator_at_its_third_wall_and_keeps_it_until_that_wall_is_done()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var walls = game.Walls();
        var progression = game.Progression();
        PaintAndSettle(game, walls[0], walls[1]);
        Assert.Empty(progression.TargetIndicators); // 2 > 5 − 3 does not hold

        // With three walls done, 3 > 5 − 3 holds, and the first open wall, index 3, gets the
        // indicator.
        PaintAndSettle(game, walls[2]);
        var indicator = Assert.Single(progression.TargetIndicators);
        Assert.Same(walls[3], indicator.TargetWall);

        PaintAndSettle(game, walls[4]); // another wall: wall 3 is still the first open one
        Assert.Same(indicator, Assert.Single(progression.TargetIndicators));
        Assert.True(indicator.IsAlive);
    }

    [Fact]
    public void A_room_of_two_walls_gets_its_indicator_when_its_bar_is_first_shown_and_no_second_one_on_return()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var room = TwoWallRoom();

        // For two walls the rule is 0 > 2 − 3, which holds before anything is painted, so showing
        // the bar is enough to bring up the indicator.
        EnterRoom(game, room);
        var indicator = Assert.Single(game.Progression().TargetIndicators);
        Assert.Same(room.Walls[0], indicator.TargetWall);
        var fill = game.GameScreen().ProgressBar!.FillRect!.GetComponent<Image>()!;
        Assert.Equal(room.Color!.LiquidColor, fill.Color);
        // Guards the check above: if both rooms had the same colour, it would pass without the bar
        // being recoloured.
        Assert.NotEqual(game.Game.Level!.Rooms[0].Color!.LiquidColor, fill.Color);

        EnterRoom(game, game.Game.Level!.Rooms[0]);
        EnterRoom(game, room);
        Assert.Same(indicator, Assert.Single(game.Progression().TargetIndicators, i => i.TargetWall == room.Walls[0]));
        // The level's own room adds none during the visit, because 0 > 5 − 3 does not hold with no
        // wall painted.
        Assert.Single(game.Progression().TargetIndicators);
    }

    [Fact]
    public void Painting_the_marked_wall_removes_its_indicator_and_the_next_open_wall_gets_one()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var room = TwoWallRoom();
        EnterRoom(game, room);
        var first = Assert.Single(game.Progression().TargetIndicators);

        PaintAndSettle(game, room.Walls[0]);

        // The reference taken before painting shows that the indicator was destroyed, not merely
        // dropped from the list.
        Assert.False(first.IsAlive);
        Assert.Same(room.Walls[1], Assert.Single(game.Progression().TargetIndicators).TargetWall);
    }

    [Fact]
    public void A_wall_never_gets_a_second_indicator_even_behind_another_rooms_indicator()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        // Entered first, so that its indicator is already in the list when wall 3 of the level's
        // room gets one. A duplicate check that looked at the first entry alone would then miss
        // wall 3 and add a second indicator.
        EnterRoom(game, TwoWallRoom());
        EnterRoom(game, game.Game.Level!.Rooms[0]);
        var walls = game.Walls();
        PaintAndSettle(game, walls[0], walls[1], walls[2]);
        Assert.Equal(2, game.Progression().TargetIndicators.Count);

        EnterRoom(game, game.Game.Level!.Rooms[0]); // the room's bar again: wall 3 is still its first open wall
        PaintAndSettle(game, walls[4]);

        Assert.Single(game.Progression().TargetIndicators, i => i.TargetWall == walls[3]);
        Assert.Equal(2, game.Progression().TargetIndicators.Count);
    }

    [Fact]
    public void Completing_the_level_destroys_every_indicator_stops_the_spawners_and_sends_the_workers_to_cheer()
    {
        using var game = new GameHost(p => p.WorkersGroupCount = 1, FlowFixture.NoAds());
        var room = TwoWallRoom();
        EnterRoom(game, room);
        // Going back leaves the other room's indicator in place, so the two counted below belong
        // to different rooms.
        EnterRoom(game, game.Game.Level!.Rooms[0]);
        var walls = game.Walls();
        PaintAndSettle(game, walls[0], walls[1], walls[2]);
        // Copied before the level ends, because the live collection is emptied and the destroyed
        // indicators must still be reachable for the check.
        var indicators = game.Progression().TargetIndicators.ToArray();
        Assert.Equal(2, indicators.Length);

        PaintAndSettle(game, walls[3], walls[4]);

        Assert.Empty(game.Progression().TargetIndicators);
        Assert.All(indicators, i => Assert.False(i.IsAlive));
        // Assert.All passes on an empty collection, so this first makes sure there are workers to
        // look at.
        Assert.NotEmpty(game.Game.Workers);
        Assert.All(game.Game.Workers, w =>
        {
            Assert.Equal(StateType.Idle, w.WorkerFSM.GetState());
            Assert.False(w.Agent!.HasPath);
            Assert.Equal("Victory", w.Animator!.CurrentState);
        });
        game.Step(0.5f); // the bar's punch ends: the level is done and the bar full
        Assert.True(game.Game.IsLevelDone);
        Assert.Equal("100%", game.GameScreen().ProgressPrecent!.Text);
        // Long enough for the bar's fill of 0.5 s, which follows the punch.
        game.Step(0.6f);
        Assert.Equal(game.GameScreen().ProgressBar!.MaxValue, game.GameScreen().ProgressBar!.Value);
        var cranes = game.Game.Level.PaintSpawners.SelectMany(s => s.GetComponentsInChildren<CraneComponent>()).ToArray();
        Assert.NotEmpty(cranes);
        // ToArray takes the weights at this moment; a lazy query would be read again at the
        // comparison and match itself.
        var poured = cranes.Select(c => c.ShapeRenderer!.GetBlendShapeWeight(0)).ToArray();
        game.Step(0.5f);
        Assert.Equal(poured, cranes.Select(c => c.ShapeRenderer!.GetBlendShapeWeight(0))); // the streams stand still
    }

    [Fact]
    public void The_woman_shakes_hands_only_strictly_closer_than_one_unit_and_the_result_follows_two_seconds_later()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var girl = game.Game.LevelGirl!;
        var player = game.PlayerCharacter.Transform.Position;
        girl.Agent!.Speed = 0f; // she is re-targeted every frame but stays where the test puts her
        // Exactly 1 unit away is the boundary: half a second there must not start the handshake,
        // while 0.99 below starts it within one frame.
        girl.Agent.Warp(player + new Vector3(1f, 0f, 0f));
        game.Game.IsLevelDone = true;

        game.Step(0.5f);
        Assert.False(game.Game.IsFinish);
        // Even while standing still she is being sent to the painter, so it is the distance that
        // holds back the handshake.
        Assert.Equal(player, girl.Agent.Destination);
        Assert.Equal("Run", girl.Animator!.CurrentState);

        girl.Agent.Warp(player + new Vector3(0.99f, 0f, 0f));
        game.Host.Frame();
        Assert.True(game.Game.IsFinish);
        // The handshake clears IsLevelDone as it sets IsFinish, so the two flags are not up
        // together once it has begun.
        Assert.False(game.Game.IsLevelDone);
        Assert.Equal("Shake", girl.Animator.CurrentState);
        Assert.Equal("PlayerShake", game.PlayerCharacter.Animator!.CurrentState);
        Assert.True(girl.WinEffect!.IsPlaying);
        Assert.False(girl.Agent.HasPath); // she stops where she shakes hands
        var towards = Vector3.Normalize(girl.Transform.Position - game.PlayerCharacter.Transform.Position);
        // A dot product above 0.99 between unit vectors means the painter faces her to within
        // about 8 degrees.
        Assert.True(Vector3.Dot(towards, game.PlayerCharacter.Transform.Forward) > 0.99f, "the painter turns to the client");

        // 1.9 s is still the game and 2.1 s is the result, which brackets the two seconds counted
        // from the handshake.
        game.Step(1.9f);
        Assert.Equal(GameStateID.Game, game.Bootstrap.GetCurrentGamestateID());
        game.Step(0.2f);
        Assert.Equal(GameStateID.Result, game.Bootstrap.GetCurrentGamestateID());
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void During_the_handshake_the_stick_neither_walks_nor_turns_the_painter()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var girl = game.Game.LevelGirl!;
        var painter = game.PlayerCharacter.Transform;
        girl.Agent!.Speed = 0f;
        // Well inside the limit of 1 unit, so the handshake can start as soon as the level counts
        // as done.
        girl.Agent.Warp(painter.Position + new Vector3(0.5f, 0f, 0f));
        game.Game.IsLevelDone = true;
        Assert.True(game.Host.StepUntil(() => game.Game.IsFinish, 1f));
        game.Step(0.2f);
        // Recorded 0.2 s into the handshake, so that the painter's own turn towards the client is
        // not taken for steering.
        var (position, rotation) = (painter.Position, painter.Rotation);

        game.Input.HoldKeys(Platform.Input.Key.S);
        game.Step(0.5f);

        Assert.Equal(position, painter.Position);
        Assert.Equal(rotation, painter.Rotation);
    }

    [Fact]
    public void A_room_change_in_the_last_second_before_the_handshake_does_not_start_a_second_one()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        // Counting starts before any wall is painted; results() gives the number of entries when
        // it is called at the end.
        var results = EndToEnd.LevelEndTests.CountEntries(game, GameStateID.Result);
        var girl = game.Game.LevelGirl!;
        girl.Agent!.Speed = 0f; // she stays where the test puts her
        PaintAndSettle(game, game.Walls());
        Assert.True(game.Host.StepUntil(() => game.Game.IsLevelDone, 2f));

        SignalHub.Get<OnRoomChanged>().Dispatch(game.Game.Level!.Rooms[0]); // the bar's punch re-arms the end 1 s later
        girl.Agent.Warp(game.PlayerCharacter.Transform.Position + new Vector3(0.9f, 0f, 0f));
        game.Host.Frame();
        Assert.True(game.Game.IsFinish);

        // A second ending would need the re-armed 1 s and then the 2 s before the result, 3 s
        // together, so 4 s is enough for it to show itself.
        game.Step(4f);
        Assert.Equal(1, results());
        Assert.False(game.Game.IsLevelDone);
    }

    [Fact]
    public void Completing_the_level_from_another_room_fills_that_rooms_bar_too()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        EnterRoom(game, TwoWallRoom()); // the painter stands here while the level's walls get done
        var bar = game.GameScreen().ProgressBar!;

        PaintAndSettle(game, game.Walls());
        // The painted walls belong to another room, so a second after the last of them this bar
        // has not moved.
        Assert.Equal(0f, bar.Value);
        game.Step(1f); // the punch, then the bar's 0.5 s fill

        // A maximum of 2 shows that the bar still belongs to the two-wall room; it stands full
        // although neither of that room's walls was painted.
        Assert.Equal(2f, bar.MaxValue);
        Assert.Equal(2f, bar.Value);
        Assert.Equal("100%", game.GameScreen().ProgressPrecent!.Text);
    }

    [Fact]
    public void Entering_a_room_once_the_level_is_done_punches_the_bar_again()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        game.Game.LevelGirl!.Agent!.Speed = 0f; // no handshake while the test watches the bar
        PaintAndSettle(game, game.Walls());
        Assert.True(game.Host.StepUntil(() => game.Game.IsLevelDone, 2f));
        // The level becomes done as the first punch ends; the short wait keeps any remainder of
        // that punch out of the resting scale read below.
        game.Step(0.1f);
        var bar = game.GameScreen().ProgressBar!.Transform;
        var rest = bar.LocalScale;

        SignalHub.Get<OnRoomChanged>().Dispatch(game.Game.Level!.Rooms[0]);
        var widest = 0f;
        // The punch goes out and comes back within the stepped time, so its peak has to be sampled
        // frame by frame. The lower bound of 0.05 leaves room for a peak that falls between two
        // samples.
        game.Host.BeforeFrame += _ => widest = MathF.Max(widest, bar.LocalScale.X - rest.X);
        game.Step(1.1f);

        Assert.InRange(widest, 0.05f, 0.101f); // out by up to the punch of 0.1 and back
        Assert.Equal(rest.X, bar.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_carrier_sent_for_paint_while_the_woman_comes_is_stopped_again_at_once()
    {
        using var game = new GameHost(p => p.WorkersGroupCount = 1, FlowFixture.NoAds());
        game.Game.LevelGirl!.Agent!.Speed = 0f;
        PaintAndSettle(game, game.Walls());
        Assert.True(game.Host.StepUntil(() => game.Game.IsLevelDone, 2f));
        // Single also fails if there are two carriers, so one worker group has to bring exactly
        // one.
        var carrier = game.Game.Workers.Single(w => w.WorkerType == WorkerType.Carrier);

        // The painter walks off the last wall with a nearly empty can: the painting calls a carrier.
        SignalHub.Get<WorkerOrderSignal>().Dispatch(WorkerType.Carrier, StateType.GoForCan, game.PlayerCharacter);
        // Checked before a frame runs: the order is really accepted, so the Idle state afterwards
        // means that the carrier was stopped and not that the signal was ignored.
        Assert.Equal(StateType.GoForCan, carrier.WorkerFSM.GetState());
        var position = carrier.Transform.Position;
        game.Host.Frame();

        Assert.Equal(StateType.Idle, carrier.WorkerFSM.GetState());
        game.Step(0.5f);
        Assert.Equal(StateType.Idle, carrier.WorkerFSM.GetState());
        // The position was taken before the frame that stops the carrier, so not even one frame of
        // walking is allowed.
        Assert.Equal(position, carrier.Transform.Position);
    }

    [Fact]
    public void An_indicator_follows_its_wall_across_the_screen_every_frame()
    {
        using var game = new GameHost(settings: FlowFixture.NoAds());
        var room = TwoWallRoom();
        EnterRoom(game, room);
        var indicator = Assert.Single(game.Progression().TargetIndicators);
        var camera = Camera.Main!;
        var wall = room.Walls[0].Transform;

        // The point is 12 units in front of the camera at screen position (400, 300), well inside
        // the view. The indicator's position is compared with screen coordinates directly.
        MoveRoomSoWallIsAt(room, wall, camera.ScreenToWorldPoint(new Vector3(400f, 300f, 12f)));
        game.Host.Frame();
        var p = camera.WorldToScreenPoint(wall.Position);
        Assert.Equal(p.X, indicator.Transform.Position.X, 0.5f);
        Assert.Equal(p.Y, indicator.Transform.Position.Y, 0.5f);
        Assert.True(indicator.TargetIndicatorImage!.Enabled);

        // An x of 3000 lies far beyond the right border at 1280, so the marker over the wall has
        // to give way to the off-screen one.
        MoveRoomSoWallIsAt(room, wall, camera.ScreenToWorldPoint(new Vector3(3000f, 360f, 12f)));
        game.Host.Frame();
        Assert.True(indicator.OffScreenTargetIndicator!.GameObject.ActiveSelf);
        Assert.False(indicator.TargetIndicatorImage.Enabled);
        Assert.InRange(indicator.Transform.Position.X, 1200f, 1280f); // at the right border, inset
    }

    /// <summary>
    /// The wall hangs under the room, so moving the room by the wall's missing distance puts the
    /// wall exactly on the place: a wall at x 40 that should be at 45 moves the room by 5.
    /// </summary>
    private static void MoveRoomSoWallIsAt(RoomComponent room, Transform wall, Vector3 place) =>
        room.Transform.Position += place - wall.Position;

    /// <summary>
    /// Paints the walls in the order given and lets the game settle after each one, so the
    /// indicator rule sees every count in between. Five walls therefore use up 5 s of game time,
    /// which matters to tests that watch the end of the level.
    /// </summary>
    private static void PaintAndSettle(GameHost game, params WallComponent[] walls)
    {
        foreach (var wall in walls)
        {
            FlowFixture.PaintWall(wall);
            game.Step(1f); // the bar (0.3 s), then the room's bar (0.5 s) and its indicator rule
        }
    }

    /// <summary>
    /// Announces the room through the signal alone and leaves the painter where he stands. The 0.6
    /// s covers the bar's fill of 0.5 s, so the room's indicator rule has run when this returns.
    /// </summary>
    private static void EnterRoom(GameHost game, RoomComponent room)
    {
        SignalHub.Get<OnRoomChanged>().Dispatch(room);
        game.Step(0.6f);
    }

    /// <summary>A room of two walls outside the level, so the level's own rooms stay as they are.</summary>
    private static RoomComponent TwoWallRoom()
    {
        var room = new GameObject("Two-wall room");
        room.Transform.Position = new Vector3(40f, 0f, 0f);
        var component = room.AddComponent<RoomComponent>();
        component.config = Resources.Load<ColorConfig>("Colors/red");
        WallBuilder.Build(room.Transform, "Wall 0", new Vector3(0f, 0f, 4f), 0f, 2f);
        WallBuilder.Build(room.Transform, "Wall 1", new Vector3(3f, 0f, 4f), 0f, 2f);
        // Called last, once the colour config is set and both walls hang under the room; the
        // callers then rely on Walls and Color.
        component.InitRoom();
        return component;
    }
}
