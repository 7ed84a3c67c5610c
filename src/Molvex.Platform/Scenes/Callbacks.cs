/*
 * Gives each lifecycle callback its own bit; CallbackInfo finds overrides by turning each member
 * into its name, so names must match Behaviour's methods.
 */
namespace Molvex.Platform.Scenes;

/// <summary>The lifecycle callbacks a behaviour class can override.</summary>
[Flags]
public enum Callbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationQuit = 1 << 8,
    OnApplicationPause = 1 << 9,
    OnTriggerEnter = 1 << 10,
    OnTriggerExit = 1 << 11,
}
