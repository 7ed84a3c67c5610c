using Molvex.Platform.Scenes;
using Molvex.Platform.Time;

namespace Molvex;

public sealed partial class GameState
{
    /// <summary>
    /// The call lists of a state: per operation, the systems that override it, in system-list
    /// order. The four per-frame lists stay empty until the main loop next runs its posted work,
    /// so a state built this frame gets no per-frame calls yet.
    /// </summary>
    public sealed class Data
    {
        public Data(IReadOnlyList<IGameSystem> systems) => PrepareCollections([.. systems]);

        public IGameSystem[] StartingSystems { get; private set; } = [];

        public IGameSystem[] StateEnteringSystems { get; private set; } = [];

        public IGameSystem[] InitingSystems { get; private set; } = [];

        public IGameSystem[] UpdatingSystems { get; private set; } = [];

        public IGameSystem[] LateUpdatingSystems { get; private set; } = [];

        public IGameSystem[] FixedUpdatingSystems { get; private set; } = [];

        public IGameSystem[] TickingSystems { get; private set; } = [];

        public IGameSystem[] StateExitingSystems { get; private set; } = [];

        public IGameSystem[] GameEndingSystems { get; private set; } = [];

        private void PrepareCollections(IGameSystem[] systems)
        {
            StartingSystems = Overriding(systems, nameof(IGameSystem.OnGameStart));
            StateEnteringSystems = Overriding(systems, nameof(IGameSystem.OnStateEnter));
            InitingSystems = Overriding(systems, nameof(IGameSystem.OnInit));
            StateExitingSystems = Overriding(systems, nameof(IGameSystem.OnStateExit));
            GameEndingSystems = Overriding(systems, nameof(IGameSystem.OnGameEnd));
            MainLoop.Post(() => PreparePerFrame(systems));
        }

        private void PreparePerFrame(IGameSystem[] systems)
        {
            UpdatingSystems = Overriding(systems, nameof(IGameSystem.OnUpdate));
            LateUpdatingSystems = Overriding(systems, nameof(IGameSystem.OnLateUpdate));
            FixedUpdatingSystems = Overriding(systems, nameof(IGameSystem.OnFixedUpdate));
            TickingSystems = Overriding(systems, nameof(IGameSystem.OnCustomTick));
        }

        // A system not derived from GameSystem has no empty bodies to skip, so it gets every call.
        private static IGameSystem[] Overriding(IGameSystem[] systems, string operation) =>
            Array.FindAll(systems, s => s is not GameSystem || OverrideDetector.IsOverridden(s.GetType(), typeof(GameSystem), operation));
    }
}
