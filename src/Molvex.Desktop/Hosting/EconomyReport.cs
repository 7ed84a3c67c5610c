using System.Globalization;
using System.Text;
using Molvex.Platform.Storage;
using Molvex.Tools;

namespace Molvex.Desktop.Hosting;

/// <summary>
/// The level-by-level economy of a run for --report: the rows the run probe closes, kept in order
/// and written as CSV. It asks the probe once a frame.
/// </summary>
internal sealed class EconomyReport
{
    private readonly List<EconomyRow> rows = [];

    /// <summary>The rows closed so far, in the order the levels were played.</summary>
    public IReadOnlyList<EconomyRow> Rows => rows;

    /// <summary>Looks at the game at the end of a frame.</summary>
    public void Observe(RunProbe probe) => Keep(probe.ObserveEconomy());

    /// <summary>Closes the last row with the game as it stands at the end of the run.</summary>
    public void Finish(RunProbe probe) => Keep(probe.FinishEconomy());

    /// <summary>The rows as CSV, a header first.</summary>
    public string ToCsv()
    {
        var csv = new StringBuilder(EconomyRow.Header).Append('\n');
        foreach (var row in rows)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{row.Level},{Quoted(row.Asset)},{row.Seconds:F2},{row.Walls},{row.Income},{row.MoneyAfter},{row.UpgradesBought},{row.GroupsHired}\n");
        }

        return csv.ToString();
    }

    public void WriteTo(string path) => AtomicFile.WriteAllText(path, ToCsv());

    private void Keep(EconomyRow? row)
    {
        if (row is not null)
        {
            rows.Add(row);
        }
    }

    private static string Quoted(string text) =>
        text.AsSpan().IndexOfAny(",\"\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
