using Molvex.Platform.UI;

namespace Molvex.Platform.Input;

/// <summary>Brings every enabled joystick up to date at frame start, after input and the UI's clicks.</summary>
internal sealed class JoystickDriver : EngineModule
{
    private readonly List<FloatingJoystick> joysticks = [];
    private InputState input = null!;
    private UIEventSystem ui = null!;

    public override int Order => -90;

    internal void Add(FloatingJoystick joystick)
    {
        if (!joysticks.Contains(joystick))
        {
            joysticks.Add(joystick);
        }
    }

    internal void Remove(FloatingJoystick joystick) => joysticks.Remove(joystick);

    /// <summary>Makes the modules it reads before the first frame start, so none is added mid-pass.</summary>
    protected internal override void OnAttached()
    {
        input = Engine.Module<InputState>();
        ui = Engine.Module<UIEventSystem>();
    }

    /// <summary>Feeds this frame's input to each joystick.</summary>
    protected internal override void FrameStart()
    {
        for (var i = 0; i < joysticks.Count; i++)
        {
            joysticks[i].Refresh(input, ui);
        }
    }
}
