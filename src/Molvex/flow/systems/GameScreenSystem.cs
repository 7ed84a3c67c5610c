using Molvex.Platform.Services;

namespace Molvex.Flow;

/// <summary>The vibration switch of the game screen: its icon shows the player's saved choice.</summary>
public sealed class GameScreenSystem : GameSystemWithScreen<GameScreen>
{
    /// <summary>Scene data: the icon while vibration is off.</summary>
    internal string VibroOff = "";

    /// <summary>Scene data: the icon while vibration is on.</summary>
    internal string VibroOn = "";

    public override void OnInit()
    {
        ToggleVibroIcon();
        screen.VibroButton!.OnClick.AddListener(ToggleVibro);
    }

    public void ToggleVibroIcon() => screen.VibroImage!.Sprite = player.VibroStatus ? VibroOff : VibroOn;

    /// <summary>Flips the saved choice (written with the next save) and switches the haptics to match.</summary>
    public void ToggleVibro()
    {
        player.VibroStatus = !player.VibroStatus;
        ToggleVibroIcon();
        PlatformServices.Haptics.Enabled = !player.VibroStatus;
    }
}
