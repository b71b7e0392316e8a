/*
 * Checks that the model of the gun in hand stays clear of a circle around the screen centre.
 * NearestCover projects the box of each visible mesh renderer to the screen and returns the
 * smallest distance from the centre to those boxes. The theory settles a fixture for each gun and
 * compares that distance with ClearRadius.
 */
using System.Numerics;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.weapon;

[Collection(GameCollection.Name)]
public sealed class GunInViewTests
{
    /// <summary>Screen pixels around the crosshair that no gun model may cover: where the player looks for targets.</summary>
    public const float ClearRadius = 0.35f * Screen.DesignHeight;

    // The distance from the screen centre to the nearest screen point covered by the gun in hand.
    internal static float NearestCover(WeaponFixture f)
    {
        var cam = f.Rig.mainCamera.GetComponent<Camera>()!;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // Stays at MaxValue when no renderer is visible, which passes the clearance check.
        float nearest = float.MaxValue;
        foreach (var r in f.Current.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.isVisible) continue;
            var m = r.transform.localToWorldMatrix;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the corner of a unit cube: i = 5 gives (0.5, -0.5,
                // 0.5).
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                var p = cam.WorldToScreenPoint(Vector3.Transform(corner, m));
                // Corners at or before the near plane have no usable screen position. If all eight
                // are skipped, x0 stays above x1 and the renderer is passed over.
                if (p.Z <= cam.nearClipPlane) continue;
                x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
                y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
            }
            if (x0 > x1) continue;
            // The gap is zero on an axis where the centre lies within the rectangle's span. With
            // the centre at 640 and a span from 700 to 900, dx is 60.
            float dx = MathF.Max(0f, MathF.Max(x0 - centre.X, centre.X - x1));
            float dy = MathF.Max(0f, MathF.Max(y0 - centre.Y, centre.Y - y1));
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
        }
        return nearest;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void No_gun_model_covers_the_crosshairs_surroundings(int gun)
    {
        var f = new WeaponFixture(storedGun: gun).Settle();
        Assert.Equal(gun, f.Rack.selectedGun);
        float nearest = NearestCover(f);
        Assert.True(nearest >= ClearRadius, $"gun {gun} comes within {nearest:F0} px of the crosshair");
    }
}
