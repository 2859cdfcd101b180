/*
 * Checks the polygon built for a partly filled image against a second measure of the same shape.
 * The coverage tests have ImageFill write the polygon into a stack buffer, take its area, and
 * compare that with the share of grid points that ImageFill.Covers accepts. The outline and the
 * point test are called separately, so a change to one without the other makes the two numbers
 * drift apart. Coordinates run from 0 to 1 on both axes, with y pointing up.
 */
using System.Numerics;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.UI;

public sealed class ImageFillTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, true)]
    public void A_quarter_fill_covers_a_quarter(FillMethod method, FillOrigin origin, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPoints];
        // GetPolygon returns how many points it wrote; the rest of the buffer is not part of the
        // shape, so the area is taken over points[..n].
        var n = ImageFill.GetPolygon(method, origin, clockwise, 0.25f, points);
        Assert.Equal(0.25f, ImageFill.Area(points[..n]), 4);
        // Two decimals here against four above, because counting grid points only approximates the
        // area.
        Assert.Equal(0.25f, SampledCoverage(method, origin, clockwise, 0.25f), 2);
    }

    [Fact]
    public void A_radial_quarter_from_the_bottom_clockwise_is_the_lower_left_quadrant()
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPoints];
        var n = ImageFill.GetPolygon(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, points);
        // The fan starts at the centre, then follows the outline from the middle of the bottom
        // edge through the corner (0, 0) to the middle of the left edge.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.5f) },
            points[..n].ToArray().Select(p => Round(p)));
        Assert.True(ImageFill.Covers(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, new Vector2(0.2f, 0.2f)));
        Assert.False(ImageFill.Covers(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, new Vector2(0.8f, 0.2f)));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(0.73f)]
    [InlineData(0.99f)]
    public void The_fan_and_the_point_test_agree(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPoints];
        foreach (var origin in Enum.GetValues<FillOrigin>())
        {
            foreach (var clockwise in new[] { true, false })
            {
                var n = ImageFill.GetPolygon(FillMethod.Radial360, origin, clockwise, amount, points);
                Assert.Equal(ImageFill.Area(points[..n]), SampledCoverage(FillMethod.Radial360, origin, clockwise, amount), 2);
            }
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1f, 4)]
    [InlineData(7f, 4)]
    public void Empty_and_full_fills_are_nothing_and_the_whole_rectangle(float amount, int expectedPoints)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPoints];
        Assert.Equal(expectedPoints, ImageFill.GetPolygon(FillMethod.Radial360, FillOrigin.Top, true, amount, points));
        var image = new Image { FillAmount = amount };
        // NaN sorts below 0 in .NET comparisons, so a FillAmount that kept it would fail this
        // range check.
        Assert.InRange(image.FillAmount, 0f, 1f);
    }

    private static float SampledCoverage(FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        const int n = 200;
        var inside = 0;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Samples sit at cell centres, from 0.0025 to 0.9975, so none falls on the outer
                // edge or on the lines x = 0.5 and y = 0.5 that bound a quarter.
                if (ImageFill.Covers(method, origin, clockwise, amount, new Vector2((x + 0.5f) / n, (y + 0.5f) / n)))
                {
                    inside++;
                }
            }
        }

        return inside / (float)(n * n);
    }

    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4));
}
