namespace Molvex;

/// <summary>A piece of user interface shown and hidden as a whole.</summary>
public interface IUIScreen
{
    void Open();

    void Close();
}
