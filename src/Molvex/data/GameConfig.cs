using System.Numerics;
using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex;

/// <summary>The designer's tuning asset, offered to every system's <c>config</c> field.</summary>
public class GameConfig : IContentAsset
{
    [JsonInclude, JsonPropertyName("paintTimer"), JsonRequired]
    internal float paintTimer;

    [JsonInclude, JsonPropertyName("playerSpeed"), JsonRequired]
    internal float playerSpeed;

    [JsonInclude, JsonPropertyName("baseCanCapacity"), JsonRequired]
    internal float baseCanCapacity;

    [JsonInclude, JsonPropertyName("levelIncomeList"), JsonRequired]
    internal int[] levelIncomeList = [];

    [JsonInclude, JsonPropertyName("paintHolderPos"), JsonRequired]
    internal float[] paintHolderPos = [0f, 0f, 0f];

    /// <summary>Seconds for one unit of paint, both to fill and to paint (before upgrades).</summary>
    [JsonIgnore]
    public float PaintTimer => paintTimer;

    [JsonIgnore]
    public float PlayerSpeed => playerSpeed;

    [JsonIgnore]
    public float PlayerBaseCanCapacity => baseCanCapacity;

    /// <summary>Coins paid for completing a level, by level index.</summary>
    [JsonIgnore]
    public int[] LevelIncomeList => levelIncomeList;

    /// <summary>Where a carried can rests inside a character's can holder.</summary>
    [JsonIgnore]
    public Vector3 PaintHolderPos => new(paintHolderPos[0], paintHolderPos[1], paintHolderPos[2]);

    public void Validate(string file)
    {
        if (paintTimer <= 0f)
        {
            throw new ContentException(file, "paintTimer", "expected a positive number of seconds");
        }

        if (baseCanCapacity <= 0f || playerSpeed <= 0f)
        {
            throw new ContentException(file, baseCanCapacity <= 0f ? "baseCanCapacity" : "playerSpeed", "expected a positive number");
        }

        if (levelIncomeList.Length < 7)
        {
            throw new ContentException(file, "levelIncomeList", "expected at least 7 entries (levels 0 to 6 are paid by index)");
        }

        if (paintHolderPos.Length != 3 || !Array.TrueForAll(paintHolderPos, float.IsFinite))
        {
            throw new ContentException(file, "paintHolderPos", "expected a list of 3 numbers");
        }

        CheckBounds(file);
    }

    /// <summary>Far beyond any tuning that plays; a typo past them is an error, not a stuck game.</summary>
    private void CheckBounds(string file)
    {
        ContentChecks.Between(file, "paintTimer", paintTimer, 0.01f, 600f, "seconds");
        ContentChecks.Between(file, "playerSpeed", playerSpeed, 0.01f, 100f, "units per second");
        ContentChecks.Between(file, "baseCanCapacity", baseCanCapacity, 0.01f, 1000f, "paint units");
        ContentChecks.Count(file, "levelIncomeList", levelIncomeList.Length, 1000, "entries");
        ContentChecks.Within(file, "paintHolderPos", paintHolderPos, 10f);
        for (var i = 0; i < levelIncomeList.Length; i++)
        {
            ContentChecks.Between(file, $"levelIncomeList[{i}]", levelIncomeList[i], 0, 1_000_000, "coins");
        }
    }
}
