using Raylib_cs;
using EngineRenderTexture = Tamberlyn.Engine.Rendering.RenderTexture;

namespace Tamberlyn.Desktop.Tests;

public sealed class RenderTargetsTests
{
    [Fact]
    public void A_texture_made_again_under_its_name_replaces_the_old_one_which_is_freed_and_no_longer_shown()
    {
        var made = 0u;
        var freed = new List<uint>();
        using var targets = new RenderTargets((_, _) => new RenderTexture2D { Id = ++made, Texture = new Texture2D { Id = made } }, t => freed.Add(t.Id));

        // The first scene's preview and an icon, drawn every frame.
        var firstPreview = new EngineRenderTexture(64, 64, "Preview");
        targets.Get(firstPreview);
        targets.Get(new EngineRenderTexture(16, 16, "Icon"));
        targets.Get(firstPreview);
        Assert.Equal(2u, made);

        // The scene is loaded again: its preview is a new texture of the same name.
        var secondPreview = new EngineRenderTexture(64, 64, "Preview");
        targets.Get(secondPreview);

        Assert.Equal([1u], freed);
        Assert.Null(firstPreview.BackendHandle);
        Assert.Equal(2, targets.Count);
        Assert.True(targets.TryFind("Preview", out var shown));
        Assert.Equal(3u, shown.Id);
    }
}
