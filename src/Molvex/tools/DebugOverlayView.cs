/*
 * Builds a fixed grid of name and value labels once, in the constructor, and afterwards only
 * rewrites their texts. Show takes one DebugFigures, fills the fixed rows by index, then has
 * ShowWorkers fill the worker rows below them and fit the panel's height. A row's index is what
 * ties its name, its value and its place on the panel together, so the order of Names and the
 * indices in Show must change together.
 */
using System.Numerics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;
using Molvex.Workers;

namespace Molvex.Tools;

/// <summary>
/// The debug overlay's picture: a canvas of its own above every screen, kept across scene loads,
/// with a dark panel of name and value rows. Values are cached strings, so refreshing allocates
/// nothing once each figure has been shown.
/// </summary>
internal sealed class DebugOverlayView
{
    private const float RowHeight = 30f;
    private const float Width = 420f;
    /// <summary>
    /// Must equal the length of Names: the constructor reads Names[i] for each index below it, and
    /// worker rows start at this index.
    /// </summary>
    private const int FixedRows = 12;
    private const int RowCount = FixedRows + DebugFigures.MaxWorkers;

    private static readonly string[] Names =
        ["fps", "logic ms", "draw ms", "state", "level", "level asset", "money", "workers", "tweens", "routines", "signals/s", "draw calls"];

    /// <summary>
    /// Indexed by the enum's number in ShowWorkers, which works because StateType runs from 0 to 5
    /// without gaps; a gap would shift the later names.
    /// </summary>
    private static readonly string[] StateNames = Enum.GetNames<StateType>();
    private static readonly Color Panel = new(0.04f, 0.05f, 0.09f, 0.78f);
    private static readonly Color NameColor = new(0.7f, 0.76f, 0.88f);

    private readonly Canvas canvas;
    private readonly Image panel;
    private readonly Label[] names = new Label[RowCount];
    private readonly Label[] values = new Label[RowCount];
    private readonly Dictionary<GameStateID, string> stateNames = [];

    public DebugOverlayView()
    {
        canvas = UIBuilder.CreateCanvas("Debug Overlay", new Vector2(1920f, 1080f), match: 0.5f, sortOrder: 1000);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        panel = UIBuilder.CreateImage("Panel", canvas.Transform, PanelSize(0), Panel);
        panel.RaycastTarget = false;
        // Anchors and pivot share the top left corner, so the panel grows downwards when rows are
        // added and its top edge stays put.
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(0f, 1f);
        panel.Rect.AnchoredPosition = new Vector2(16f, -130f);
        for (var i = 0; i < RowCount; i++)
        {
            names[i] = Cell(panel.Transform, i, 14f, TextAlignment.Left, NameColor);
            values[i] = Cell(panel.Transform, i, Width - 14f, TextAlignment.Right, Color.White);
            names[i].Text = i < FixedRows ? Names[i] : "";
        }
    }

    public bool Visible
    {
        get => canvas.GameObject.ActiveSelf;
        set => canvas.GameObject.SetActive(value);
    }

    /// <summary>The shown value of the row named <paramref name="name"/> (the names the panel lists).</summary>
    public string ValueOf(string name) => values[Array.IndexOf(Names, name)].Text;

    /// <summary>The shown name and value of worker row <paramref name="index"/>.</summary>
    public (string Name, string Value) WorkerRow(int index) => (names[FixedRows + index].Text, values[FixedRows + index].Text);

    public void Show(DebugFigures f)
    {
        values[0].Text = NumberText.Of((long)MathF.Round(f.FramesPerSecond));
        values[1].Text = NumberText.OneDecimal(f.LogicMilliseconds);
        values[2].Text = NumberText.OneDecimal(f.DrawMilliseconds);
        values[3].Text = f.GameState is { } state ? StateName(state) : "-";
        // The record counts from 0; the player counts from 1.
        values[4].Text = f.LevelIndex is { } level ? NumberText.Of(level + 1) : "-";
        values[5].Text = f.LevelAsset ?? "-";
        values[6].Text = NumberText.Of(f.Money);
        values[7].Text = NumberText.Of(f.WorkerCount);
        values[8].Text = NumberText.Of(f.Tweens);
        values[9].Text = NumberText.Of(f.Routines);
        values[10].Text = NumberText.Of((long)MathF.Round(f.SignalsPerSecond));
        values[11].Text = NumberText.Of(f.DrawCalls);
        ShowWorkers(f);
    }

    private void ShowWorkers(DebugFigures f)
    {
        panel.Rect.SizeDelta = PanelSize(f.WorkerCount);
        // Runs over every worker row, not just the used ones, so rows left from a larger crew are
        // blanked. Workers beyond MaxWorkers get no row, though the "workers" figure still counts
        // them.
        for (var i = 0; i < DebugFigures.MaxWorkers; i++)
        {
            var shown = i < f.WorkerCount;
            names[FixedRows + i].Text = shown ? (f.Workers[i].Type == WorkerType.Carrier ? "  carrier" : "  painter") : "";
            values[FixedRows + i].Text = shown ? StateNames[(int)f.Workers[i].State] : "";
        }
    }

    private string StateName(GameStateID id)
    {
        // Each id is turned into text the first time it is seen and read from the dictionary after
        // that.
        if (!stateNames.TryGetValue(id, out var name))
        {
            name = id.ToString();
            stateNames.Add(id, name);
        }

        return name;
    }

    /// <summary>
    /// Three workers give (12 + 3) * 30 + 20 = 470 high, provided MaxWorkers is at least 3; the 20
    /// is split into 10 above and 10 below the rows.
    /// </summary>
    private static Vector2 PanelSize(int workers) =>
        new(Width, ((FixedRows + Math.Min(workers, DebugFigures.MaxWorkers)) * RowHeight) + 20f);

    private static Label Cell(Transform panel, int row, float x, TextAlignment alignment, Color color)
    {
        var label = UIBuilder.CreateLabel("Row", panel, new Vector2(Width - 28f, RowHeight), "", 24f);
        label.Rect.AnchorMin = label.Rect.AnchorMax = new Vector2(0f, 1f);
        // The pivot sits on the side the text aligns to, so x is that side's edge: names start at
        // 14, values end at 406, and both labels, 392 wide, cover the same strip.
        label.Rect.Pivot = new Vector2(alignment == TextAlignment.Left ? 0f : 1f, 1f);
        label.Rect.AnchoredPosition = new Vector2(x, -10f - (row * RowHeight));
        label.Alignment = alignment;
        label.Color = color;
        return label;
    }
}
