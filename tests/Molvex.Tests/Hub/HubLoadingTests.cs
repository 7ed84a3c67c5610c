/*
 * Checks what loading the base sets up from the player's record and what it clears away, and how a
 * faulty base file is reported. Most tests start a visit through HubVisit with a prepared record
 * and read the finished base from Game.HubLevel and its buildings. The last one needs no visit: it
 * writes an altered copy of base.json to a temporary content folder and loads the definition from
 * there.
 */
using Molvex.Hub;
using Molvex.Level;
using Molvex.Platform.Physics;
using Molvex.Platform.Scenes;
using Molvex.Platform.Signals;

namespace Molvex.Tests.Hub;

public class HubLoadingTests
{
    [Fact]
    public void A_first_visit_opens_no_room_fills_at_the_plain_timer_prices_hiring_at_300_and_starts_without_a_speed_boost()
    {
        using var game = HubVisit.Start();
        var hub = game.Game.HubLevel!;
        var movement = game.Bootstrap.GetSystem<HubPlayerMovementSystem>();

        Assert.Equal(GameStateID.HUB, game.Bootstrap.GetCurrentGamestateID());
        Assert.Null(game.Game.UpgradeValues);
        // An active locker means that the room behind it is still closed.
        Assert.All(hub.roomLockers, l => Assert.True(l.ActiveSelf));
        Assert.Equal((300, "300"), (game.Player.WorkersGroupPrice, game.Building(UpgradeOwnerType.Hire).PriceText!.Text));
        Assert.Equal(0f, movement.SpeedBoost);
        Assert.NotNull(game.Player.UpgradeDatas);

        // A can holds 3 units and the plain timer is 2 s a unit: full 6 s after its 1 s appearance.
        var can = hub.HUBSpawner!.TempCan!;
        // The two steps stop 0.1 s before and 0.1 s after the expected moment, 1 + 3 × 2 = 7 s, so
        // both a faster and a slower timer would fail.
        game.Step(6.9f);
        Assert.True(can.CurrentCapacity < can.CanCapacity, $"{can.CurrentCapacity}");
        game.Step(0.2f);
        Assert.True(can.CurrentCapacity >= can.CanCapacity);
        Assert.True(can.MaxText!.ActiveSelf);

        game.Player.Money = 1000;
        game.Buy(UpgradeType.PlayerSpeed);
        // Lets the purchase reach the movement system before its boost is read.
        game.Host.Frame(2);
        Assert.Equal(0.5f, movement.SpeedBoost);
        game.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f, true, true)]
    [InlineData(1f, false, true)]
    [InlineData(1.9f, false, true)]
    [InlineData(2f, false, false)]
    public void The_base_upgrade_value_truncated_opens_that_many_rooms(float value, bool firstLocked, bool secondLocked)
    {
        // The record's value decides the number of rooms: 1.9 counts as 1, so the first locker is
        // gone and the second stays until the value reaches 2.
        using var game = HubVisit.Start(p => p.UpgradeDatas = HubVisit.Records(new UpgradeData(UpgradeType.Base, UpgradeOwnerType.Base, 500, value, 1, 2)));

        var lockers = game.Game.HubLevel!.roomLockers;
        Assert.Equal((firstLocked, secondLocked), (lockers[0].ActiveSelf, lockers[1].ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0, 300, "300", true)]
    [InlineData(0, 120, 120, "120", true)]
    [InlineData(1, 0, 600, "600", true)]
    [InlineData(1, 45, 45, "45", true)]
    [InlineData(2, 0, 0, " ", false)]
    public void Hiring_is_priced_by_the_groups_hired_and_a_part_paid_price_is_kept(int groups, int stored, int price, string label, bool open)
    {
        // A stored price of zero is replaced by the price for the groups already hired, 300 for
        // none and 600 for one, while 120 or 45 is kept as still owed. After two groups nothing is
        // left to sell: the price is 0, the label a single space and the collider is off.
        using var game = HubVisit.Start(p =>
        {
            p.WorkersGroupCount = groups;
            p.WorkersGroupPrice = stored;
        });
        var hire = game.Building(UpgradeOwnerType.Hire);

        Assert.Equal((price, label, open), (game.Player.WorkersGroupPrice, hire.PriceText!.Text, hire.GetComponent<Collider>()!.Enabled));
    }

    [Fact]
    public void Loading_the_base_removes_the_level_the_woman_and_loose_cans_but_keeps_the_carried_can()
    {
        using var game = new GameHost(p => p.Level = 1);
        // The objects are fetched before the change of state, because the checks below need the
        // old ones even after the game data has let go of them.
        var level = game.Game.Level!.GameObject;
        var woman = game.Game.LevelGirl!.GameObject;
        var carried = game.PlayerCharacter.PaintCan!;
        // ToList fixes the selection now; a lazy query would run only after loading and look at
        // whatever cans are listed then.
        var loose = game.Game.PaintCans.Where(c => c.Owner is null).ToList();

        game.Bootstrap.ChangeGameState(GameStateID.HUBLoading);
        game.Host.Frame(2);

        Assert.False(level.IsAlive);
        Assert.False(woman.IsAlive);
        Assert.All(loose, c => Assert.False(c.IsAlive));
        Assert.True(carried.IsAlive);
        Assert.Same(carried, game.PlayerCharacter.PaintCan);
        Assert.Equal(game.Game.HubLevel!.SpawnPoint!.Position, game.PlayerCharacter.Transform.Position);
        game.Host.AssertNoErrors();
    }

    [Fact]
    public void Walking_into_and_out_of_a_building_reports_it_with_its_owner_type()
    {
        using var game = HubVisit.Start();
        var reports = new List<(UpgradeOwnerType, bool)>();
        // Added once the visit has begun, so only the reports caused by the walk below are
        // collected.
        SignalHub.Get<OnUpgradeBuildingCollide>().AddListener((t, s) => reports.Add((t, s)));

        game.Enter(UpgradeOwnerType.Worker);
        game.Leave();

        Assert.Equal([(UpgradeOwnerType.Worker, true), (UpgradeOwnerType.Worker, false)], reports);
    }

    [Fact]
    public void A_resting_joystick_leaves_the_player_standing()
    {
        using var game = HubVisit.Start();
        var start = game.PlayerCharacter.Transform.Position;

        game.Step(0.5f);

        // Compared exactly, so even the slightest drift fails.
        Assert.Equal(start, game.PlayerCharacter.Transform.Position);
        Assert.True(game.PlayerCharacter.Animator!.GetBool("IsStay"));
    }

    [Theory]
    [InlineData("\"vehicleDestination\": [-17, -6.5]", "\"vehicleDestination\": [-17]", "vehicleDestination: expected a list of 2 numbers")]
    [InlineData("\"vehicleDestination\": [-17, -6.5]", "\"vehicleDestination\": [40, 40]", "vehicleDestination: expected a point on one of the floors, so the vehicle can drive there")]
    [InlineData("\"center\": [-16.5, -6.5], \"size\": [5, 4]", "\"center\": [-15, -6.5], \"size\": [8, 4]", "floors[1]: expected floors that do not overlap; it shares ground with floors[0], and the two would flicker in stripes")]
    [InlineData("\"owner\": \"Hire\"", "\"owner\": \"Player\"", "buildings[5].owner: expected one building per owner type; Player is there twice")]
    [InlineData("\"owner\": \"Hire\"", "\"owner\": \"Shop\"", "buildings[5].owner: expected one of Player, Worker, PaintMachine, NextLevel, PaintSeller, Base, Hire")]
    [InlineData("\"center\": [-3.8, 4.8]", "\"center\": [-7, 4.8]", "buildings[5]: expected at least 1.2 units between its reach and that of buildings[0] (Player), or the player could stand in both")]
    [InlineData("\"machineColors\": [\"blue\"", "\"machineColors\": [\"teal\"", "machineColors[0]: expected the name of a colour file in content/colors, found \"teal\"")]
    [InlineData("\"machineCanCapacity\": 3", "\"machineCanCapacity\": 0", "machineCanCapacity: expected a positive number of paint units")]
    public void A_broken_base_file_names_the_file_the_field_and_what_was_expected(string find, string replace, string expected)
    {
        var root = Directory.CreateTempSubdirectory("molvex-hub-").FullName;
        try
        {
            var content = FindContent();
            var hub = Path.Combine(root, "content", "hub");
            Directory.CreateDirectory(hub);
            // The colour files are needed too, because the machine's colours are checked against
            // their names, as the "teal" case shows.
            CopyFolder(Path.Combine(content, "colors"), Path.Combine(root, "content", "colors"));
            var text = File.ReadAllText(Path.Combine(content, "hub", "base.json"));
            // Guards the test itself: if base.json no longer held this text, Replace would change
            // nothing and a valid file would be loaded.
            Assert.Contains(find, text, StringComparison.Ordinal);
            // Each case spoils one spot only. Widening floors[1] from 5 to 8 units, for example,
            // makes it reach into floors[0], and the message must name both.
            Molvex.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(hub, "base.json"), text.Replace(find, replace, StringComparison.Ordinal));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it reads from.
            using var host = new Testing.TestHost(contentRoot: Path.Combine(root, "content"));
            Scene.GameScenes.Register(host.Engine);

            var error = Assert.Throws<ContentException>(() => Resources.Load<Scene.HubDefinition>("Hub/Base"));

            // The message gives the path from the content folder down, not the temporary location.
            Assert.Equal("content/hub/base.json: " + expected, error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Copies only the files directly in the folder, without subfolders, and throws if a target
    /// file already exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// Starts a host with its default content folder just to learn the path; the returned string
    /// stays valid after the host is disposed.
    /// </summary>
    private static string FindContent()
    {
        using var host = new Testing.TestHost();
        return host.Engine.Resources.ContentRoot;
    }
}
