/*
 * Feeds the demo's widgets from the scene. Start plays the effects and hooks up the coin button;
 * after that Update copies the wall's progress, grows the iris and places the marker each frame,
 * while the coin text changes on clicks alone. DemoScene fills in the properties, and a part whose
 * references are missing is skipped.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.Time;
using Molvex.Platform.UI;

namespace Molvex.RenderBench.Demo;

/// <summary>
/// Drives the demo's screen: the room bar follows the wall being painted, the button counts coins,
/// the marker bobs over the can, and the transition circle opens the view at the start.
/// </summary>
internal sealed class DemoHud : Behaviour
{
    private const float IrisSeconds = 1.2f;
    private const float IrisOpen = 5000f;

    /// <summary>
    /// Holds "0%" to "100%" ready made, so that the label's update each frame formats no new
    /// string.
    /// </summary>
    private static readonly string[] Percents = BuildPercents();

    private int coins = 120;
    private Camera? camera;
    private string coinText = "120";

    public DemoPaintLayer? Wall { get; set; }

    public Slider? Bar { get; set; }

    public Label? Percent { get; set; }

    public Label? Money { get; set; }

    public Button? CoinButton { get; set; }

    public Image? Iris { get; set; }

    public Image? UnlockDial { get; set; }

    public RectTransform? Marker { get; set; }

    public Transform? MarkerTarget { get; set; }

    public ParticleEffect? Confetti { get; set; }

    public ParticleEffect? Spray { get; set; }

    protected override void Start()
    {
        // Effects play once they are live; during the scene's build they are not yet.
        Spray?.Play();
        Confetti?.Play();
        CoinButton?.OnClick.AddListener(AddCoins);
        if (Money is not null)
        {
            Money.Text = coinText;
        }
    }

    protected override void Update()
    {
        if (Wall is not null && Bar is not null && Percent is not null)
        {
            Bar.Value = Wall.Progress;
            // Progress must stay within 0 to 1 to index the table. It rounds to the nearest entry:
            // 0.426 shows "43%", and 0.996 already shows "100%".
            Percent.Text = Percents[(int)MathF.Round(Wall.Progress * 100f)];
            if (UnlockDial is not null)
            {
                UnlockDial.FillAmount = Wall.Progress;
            }
        }

        OpenIris();
        PlaceMarker();
    }

    private void OpenIris()
    {
        if (Iris is null || !Iris.GameObject.ActiveSelf)
        {
            return;
        }

        var t = MathF.Min(1f, Clock.Time / IrisSeconds);
        // Cubing makes the circle open slowly, then fast: at 0.6 s t is 0.5, eased is 0.125 and
        // the side is about 626.
        var eased = t * t * t;
        Iris.Rect.SizeDelta = new Vector2(1f + ((IrisOpen - 1f) * eased), 1f + ((IrisOpen - 1f) * eased));
        if (t >= 1f)
        {
            // Switching the object off also ends this work, through the check at the top.
            Iris.GameObject.SetActive(false);
        }
    }

    private void PlaceMarker()
    {
        // The camera is cached and looked up again only when there is none or it has died.
        if (camera is null || !camera.IsAlive)
        {
            camera = Camera.Main;
        }

        if (Marker is null || MarkerTarget is null || camera is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(MarkerTarget.Position + new Vector3(0f, 1.5f, 0f));
        // Swings by 10 either way about every 1.57 s, so the marker's offset runs from 14 to 34.
        var bob = 10f * MathF.Sin(Clock.Time * 4f);
        Marker.Position = new Vector2(screen.X, screen.Y + 24f + bob);
    }

    private void AddCoins()
    {
        coins += 5;
        coinText = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Money is not null)
        {
            Money.Text = coinText;
        }

        if (Confetti is not null)
        {
            // Old pieces are stopped and cleared first so that each click starts a fresh burst.
            Confetti.Stop();
            Confetti.Clear();
            Confetti.Play();
        }
    }

    private static string[] BuildPercents()
    {
        var percents = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            percents[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        return percents;
    }
}
