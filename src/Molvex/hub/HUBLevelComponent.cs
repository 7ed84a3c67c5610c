using Molvex.Platform.Scenes;

namespace Molvex.Hub;

/// <summary>
/// The root of the base: its buildings by owner type, the blockers of its two extra rooms, the
/// player's spawn point and the paint machine's spawner.
/// </summary>
public sealed class HUBLevelComponent : Behaviour
{
    /// <summary>Element 0 closes the first extra room, element 1 the second.</summary>
    public GameObject[] roomLockers = [];

    public InteractableObjectComponent[] objects = [];

    public Transform? SpawnPoint;

    /// <summary>A spot for the woman; nothing reads it yet.</summary>
    public Transform? GirlHUBPoint;

    public Dictionary<UpgradeOwnerType, InteractableObjectComponent> ObjectsDictionary = [];

    public HUBPaintSpawnerComponent? HUBSpawner;

    /// <summary>Wires the buildings, opens <paramref name="value"/> rooms, starts the machine and prices hiring.</summary>
    public void Init(int value, float time, PlayerData player)
    {
        objects = GetComponentsInChildren<InteractableObjectComponent>();
        foreach (var building in objects)
        {
            ObjectsDictionary.Add(building.UpgradeOwnerType, building);
        }

        OpenRoom(value);
        HUBSpawner = ObjectsDictionary[UpgradeOwnerType.PaintMachine].GetComponentInChildren<HUBPaintSpawnerComponent>()
            ?? throw new InvalidOperationException("The base's paint machine has no paint spawner among its children.");
        HUBSpawner.InitHUBSpawner(time);
        ObjectsDictionary[UpgradeOwnerType.Hire].SetHirePrice(player);
    }

    /// <summary>Opens the rooms a base upgrade value gives: 1 the first, 2 both. Nothing closes a room again.</summary>
    public void OpenRoom(int value)
    {
        if (value == 2)
        {
            roomLockers[0].SetActive(false);
            roomLockers[1].SetActive(false);
        }
        else if (value == 1)
        {
            roomLockers[0].SetActive(false);
        }
    }
}
