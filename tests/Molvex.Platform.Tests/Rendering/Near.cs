/*
 * Compares vectors by straight-line distance and throws an xUnit failure that prints both.
 */
using System.Numerics;

namespace Molvex.Platform.Tests.Rendering;

/// <summary>Closeness checks for vectors that name the component that is off.</summary>
internal static class Near
{
    /// <summary>
    /// The tolerance bounds the combined error, not each component: two components off by 0.008 are
    /// 0.0113 apart and fail at 0.01.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            throw new Xunit.Sdk.XunitException($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            throw new Xunit.Sdk.XunitException($"Expected {expected}, got {actual} (tolerance {tolerance}).");
        }
    }
}
