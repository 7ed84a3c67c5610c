namespace Molvex;

/// <summary>A system that also receives the screen of exactly type <typeparamref name="T"/>.</summary>
public abstract class GameSystemWithScreen<T> : GameSystem
    where T : UIScreen
{
    protected T screen = null!;
}
