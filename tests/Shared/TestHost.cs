using Molvex.Platform;
using Molvex.Platform.Diagnostics;

namespace Molvex.Testing;

/// <summary>
/// Runs a headless engine for a test: a scene from a builder, frames at a fixed step, and a
/// captured log. The engine is current on the test's thread until the host is disposed.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine.Scope scope;

    public TestHost(Action? buildScene = null, int seed = 1, string? contentRoot = null, EngineOptions? options = null)
    {
        Engine = new Engine(options ?? new EngineOptions { Seed = seed, ContentRoot = contentRoot });
        Engine.Logger.AddSink(Log);
        scope = Engine.Enter();
        if (buildScene is not null)
        {
            Engine.Scenes.Register(0, buildScene);
            Engine.Scenes.LoadScene(0);
        }
    }

    public Engine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>Called before every frame; later layers plug scripted input in here.</summary>
    public event Action<TestHost>? BeforeFrame;

    public void Frame(int count = 1, float frameTime = FrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            BeforeFrame?.Invoke(this);
            Engine.Frame(frameTime);
        }
    }

    /// <summary>Runs frames for the given game seconds at the fixed frame time.</summary>
    public void Step(float seconds, float frameTime = FrameTime) =>
        Frame((int)MathF.Round(seconds / frameTime), frameTime);

    /// <summary>Runs frames until the condition holds; false if it did not within the time limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds, float frameTime = FrameTime)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(1, frameTime);
        }

        return condition();
    }

    public void AssertNoErrors()
    {
        var errors = Log.Errors.ToArray();
        if (errors.Length > 0)
        {
            throw new Xunit.Sdk.XunitException("Errors were logged:\n" + string.Join("\n", errors));
        }
    }

    public void Dispose() => scope.Dispose();
}
