namespace Molvex.Platform.Input;

/// <summary>Sees what the host gave every frame as the frame's input is latched (a recorder).</summary>
public interface IInputObserver
{
    /// <summary>Called at frame start, once the frame's input is latched.</summary>
    void Latched(in RecordedFrame frame);
}
