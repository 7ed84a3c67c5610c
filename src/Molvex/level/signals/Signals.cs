using Molvex.Platform.Signals;
using Molvex.Workers;

namespace Molvex.Level;

/// <summary>The player entered (true) or left (false) a wall's trigger.</summary>
public sealed class OnWallCollide : Signal<WallComponent, bool>;

/// <summary>The player touched a paint can.</summary>
public sealed class OnPaintCanCollide : Signal<PaintCanComponent>;

/// <summary>The player entered (true) or left (false) a paint spawner's zone.</summary>
public sealed class OnPaintSpawnerCollide : Signal<PaintSpawnerComponent, bool>;

/// <summary>The player entered (true) or left (false) a base building.</summary>
public sealed class OnUpgradeBuildingCollide : Signal<UpgradeOwnerType, bool>;

/// <summary>The player entered a room's volume.</summary>
public sealed class OnRoomChanged : Signal<RoomComponent>;

/// <summary>A wall became done.</summary>
public sealed class OnWallPainted : Signal;

/// <summary>Someone needs a worker: the worker type wanted, the state to put it in, and who asks.</summary>
public sealed class WorkerOrderSignal : Signal<WorkerType, StateType, CharacterComponent>;

/// <summary>The base building's upgrade panel closed.</summary>
public sealed class HideCameraSignal : Signal;
