using System.Text.RegularExpressions;

namespace Tamberlyn.Desktop.Tests;

/// <summary>The benchmark mode as a regression check of the frame loop's allocations (times are only printed, never judged here).</summary>
[Collection(WindowCollection.Name)]
public sealed partial class BenchmarkModeTests
{
    [Fact]
    public void The_benchmark_scene_draws_every_shape_and_its_frames_allocate_nothing_once_warm()
    {
        XDisplay.Require();
        using var tmp = new TempFolder();
        using var program = DesktopProcess.Start(tmp.Path, "--bench-frames", "200", "--data-dir", tmp.Path);

        Assert.Equal(0, program.WaitForExit(TimeSpan.FromSeconds(120)));
        var output = program.Output;
        Assert.Contains("201 meshes with 10202 triangles drawn", output); // 200 shapes and the ground, none culled
        Assert.Contains("bare raylib loop: median", output);
        var alloc = Allocations().Match(output);
        Assert.True(alloc.Success, output);

        // A stray first-time allocation (a lazily made cache) may happen once; an allocating frame loop shows in every frame.
        Assert.InRange(int.Parse(alloc.Groups["frames"].Value), 0, 2);
    }

    [GeneratedRegex(@"frames that allocated: (?<frames>\d+) of \d+")]
    private static partial Regex Allocations();
}
