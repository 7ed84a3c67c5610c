/*
 * Checks OverrideDetector.IsOverridden against small class shapes built on Base. The theory takes
 * a type and a method name from Cases and expects true only where a class below Base really
 * overrides the virtual method, at whatever depth.
 */
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Tests.Scenes;

public class OverrideDetectorTests
{
    /// <summary>
    /// Hides declares a new Run and OnlyOverload a Run(int), neither of which replaces Base's
    /// virtual method, so both expect false. OverridesBesideOverload declares two methods called
    /// Run, so the name alone does not settle the match. "Tick" is a plain string because nameof
    /// cannot reach a protected member from here.
    /// </summary>
    public static TheoryData<Type, string, bool> Cases => new()
    {
        { typeof(Base), nameof(Base.Run), false },
        { typeof(Overrides), nameof(Base.Run), true },
        { typeof(InheritsOverride), nameof(Base.Run), true },
        { typeof(Overrides), nameof(Base.Stop), false },
        { typeof(Hides), nameof(Base.Run), false },
        { typeof(OverridesBesideOverload), nameof(Base.Run), true },
        { typeof(OnlyOverload), nameof(Base.Run), false },
        { typeof(OverridesProtected), "Tick", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_override_counts_wherever_it_sits_below_the_base_and_nothing_else_does(Type type, string method, bool expected) =>
        Assert.Equal(expected, OverrideDetector.IsOverridden(type, typeof(Base), method));

    public class Base
    {
        public virtual void Run()
        {
        }

        public virtual void Stop()
        {
        }

        protected virtual void Tick()
        {
        }
    }

    public class Overrides : Base
    {
        public override void Run()
        {
        }
    }

    public sealed class InheritsOverride : Overrides;

    public sealed class Hides : Base
    {
        public new void Run()
        {
        }
    }

    public sealed class OverridesBesideOverload : Base
    {
        public override void Run()
        {
        }

        public void Run(int times) => _ = times;
    }

    public sealed class OnlyOverload : Base
    {
        public void Run(int times) => _ = times;
    }

    public sealed class OverridesProtected : Base
    {
        protected override void Tick()
        {
        }
    }
}
