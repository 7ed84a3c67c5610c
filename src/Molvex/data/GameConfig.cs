namespace Molvex;

/// <summary>The designer's tuning asset, offered to every system's <c>config</c> field.</summary>
public class GameConfig
{
}
