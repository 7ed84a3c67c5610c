namespace Molvex;

/// <summary>A start-up step of the bootstrap object, run in ascending <see cref="Order"/>.</summary>
public interface IInstaller
{
    int Order { get; }

    void Process();
}
