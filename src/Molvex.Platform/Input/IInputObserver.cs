namespace Molvex.Platform.Input;

/// <summary>Sees the input of every frame as it is latched (a recorder).</summary>
public interface IInputObserver
{
    /// <summary>Called at frame start, once the frame's input is latched; <paramref name="frameTime"/> is the host's unclamped frame time.</summary>
    void Latched(in InputFrame frame, float frameTime);
}
