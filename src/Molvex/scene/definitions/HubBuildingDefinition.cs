using System.Text.Json.Serialization;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>A building of the base: whose it is, its sign, its footprint, and its two designer points.</summary>
public sealed class HubBuildingDefinition
{
    /// <summary>About the width of the player's trigger.</summary>
    private const float PlayerReach = 1.2f;

    [JsonRequired]
    public UpgradeOwnerType Owner { get; set; }

    /// <summary>The sign over the building.</summary>
    [JsonRequired]
    public string Label { get; set; } = "";

    /// <summary>Centre as [x, z].</summary>
    [JsonRequired]
    public float[] Center { get; set; } = [];

    /// <summary>Width (x), height (y) and depth (z) of the body.</summary>
    [JsonRequired]
    public float[] Size { get; set; } = [];

    /// <summary>Main tint as "#RRGGBB".</summary>
    public string Color { get; set; } = "#D9DEE5";

    /// <summary>Where thrown items land (coins, sold cans), as [x, z].</summary>
    [JsonRequired]
    public float[] SellerPoint { get; set; } = [];

    /// <summary>What the tutorial arrow points at, as [x, z].</summary>
    [JsonRequired]
    public float[] TargetPoint { get; set; } = [];

    /// <summary>How far around the body the player is counted as inside the building.</summary>
    public float Reach { get; set; } = 1f;

    /// <summary>
    /// Whether the areas in which the player counts as inside the two buildings come closer than
    /// the player's own trigger is wide, so that the player could touch both at once.
    /// </summary>
    internal bool ReachOverlaps(HubBuildingDefinition other) =>
        !ReferenceEquals(this, other)
        && MathF.Abs(Center[0] - other.Center[0]) < (Size[0] / 2f) + Reach + (other.Size[0] / 2f) + other.Reach + PlayerReach
        && MathF.Abs(Center[1] - other.Center[1]) < (Size[2] / 2f) + Reach + (other.Size[2] / 2f) + other.Reach + PlayerReach;

    internal void Validate(string file, string field)
    {
        if (!Enum.IsDefined(Owner))
        {
            throw new ContentException(file, field + ".owner", "expected one of " + string.Join(", ", Enum.GetNames<UpgradeOwnerType>()));
        }

        if (string.IsNullOrWhiteSpace(Label))
        {
            throw new ContentException(file, field + ".label", "expected the text of the building's sign");
        }

        Vectors.Check(file, field + ".center", Center, 2);
        Vectors.Check(file, field + ".size", Size, 3);
        Vectors.Check(file, field + ".sellerPoint", SellerPoint, 2);
        Vectors.Check(file, field + ".targetPoint", TargetPoint, 2);
        Vectors.CheckColor(file, field + ".color", Color);
        if (!(Reach > 0f))
        {
            throw new ContentException(file, field + ".reach", "expected a positive distance");
        }
    }
}
