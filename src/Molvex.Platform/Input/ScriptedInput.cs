using System.Numerics;

namespace Molvex.Platform.Input;

/// <summary>
/// Input for tests: the state a player would hold, reported to an engine before each frame
/// (for example <c>host.BeforeFrame += _ =&gt; scripted.Apply(host.Engine)</c>). A tap needs
/// two frames: one with <see cref="Press"/>, one after <see cref="Release"/>.
/// </summary>
public sealed class ScriptedInput
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly HashSet<Key> keys = [];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 GamepadStick { get; private set; }

    public IReadOnlyCollection<Key> HeldKeys => keys;

    /// <summary>Puts the pointer down at a screen point (pixels from the bottom-left).</summary>
    public ScriptedInput Press(Vector2 screenPoint)
    {
        PointerPosition = screenPoint;
        PointerHeld = true;
        return this;
    }

    /// <summary>Moves the pointer, held or not.</summary>
    public ScriptedInput DragTo(Vector2 screenPoint)
    {
        PointerPosition = screenPoint;
        return this;
    }

    public ScriptedInput Release()
    {
        PointerHeld = false;
        return this;
    }

    /// <summary>Holds exactly these keys from now on; no keys lets go of all of them.</summary>
    public ScriptedInput HoldKeys(params Key[] held)
    {
        keys.Clear();
        keys.UnionWith(held);
        return this;
    }

    public ScriptedInput Stick(Vector2 stick)
    {
        GamepadStick = stick;
        return this;
    }

    /// <summary>Reports the scripted state to the engine's input; call before each frame.</summary>
    public void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var input = engine.Module<InputState>();
        input.SetPointer(PointerPosition, PointerHeld);
        foreach (var key in AllKeys)
        {
            input.SetKey(key, keys.Contains(key));
        }

        input.SetGamepadLeftStick(GamepadStick);
    }
}
