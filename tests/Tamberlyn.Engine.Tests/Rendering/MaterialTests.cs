/*
 * Pins down who owns a material. Reading a renderer's Material splits it off from a shared one,
 * while assigning Material stores the given object itself. The tests then write colours and
 * keywords through one reference and read them back through the others, so a leak between
 * renderers or between copies shows up as a changed value. Tests that need game objects create a
 * HostDriver first.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.Hosting;
using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Flashing_one_fighter_leaves_those_sharing_its_material_alone()
    {
        _ = new HostDriver();
        var look = new Material(new Color(0.2f, 0.4f, 0.8f), "Enemy");
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = look;
        b.SharedMaterial = look;

        // This read is what makes the copy. From here on both Material and SharedMaterial of a
        // return that copy, while b still points at look.
        var own = a.Material;
        own.EnableKeyword(Material.EmissionKeyword);
        own.SetColor(Material.EmissionColorProperty, Color.White);
        own.SetColor(Material.BaseColorProperty, Color.Red);

        Assert.NotSame(look, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(look, b.SharedMaterial);
        Assert.False(look.IsKeywordEnabled(Material.EmissionKeyword));
        // Neither the keyword nor the emission colour was set on look, so its effective emission
        // stays black although a is flashing white.
        Assert.Equal(Color.Black, look.EffectiveEmission);
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f), b.SharedMaterial.Color);
        Assert.Equal(Color.White, own.EffectiveEmission);
    }

    [Fact]
    public void A_new_renderer_owns_its_material_and_an_assigned_one_is_not_copied()
    {
        _ = new HostDriver();
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        var first = r.Material;

        Assert.True(r.HasOwnMaterial);
        Assert.Same(first, r.SharedMaterial);

        var given = new Material(Color.Green);
        r.Material = given;
        Assert.Same(given, r.Material);
    }

    [Fact]
    public void Named_properties_and_keywords_round_trip_and_copies_are_independent()
    {
        var m = new Material();
        // Stored as "_Color" but read back below through BaseColorProperty, so both names must
        // reach the same value.
        m.SetColor("_Color", Color.Yellow);
        m.SetColor("_RimColor", Color.Blue);
        m.SetFloat("_Smoothness", 0.4f);
        m.EnableKeyword("_RIM");
        // The emission keyword is left off on purpose: the colour is stored, yet EffectiveEmission
        // must still be black.
        m.SetColor(Material.EmissionColorProperty, Color.White);

        var copy = new Material(m);
        copy.SetColor("_RimColor", Color.Red);
        copy.DisableKeyword("_RIM");
        copy.SetFloat("_Smoothness", 1f);

        Assert.Equal(Color.Yellow, m.GetColor(Material.BaseColorProperty));
        Assert.Equal(Color.Blue, m.GetColor("_RimColor"));
        Assert.Equal(0.4f, m.GetFloat("_Smoothness"));
        Assert.True(m.IsKeywordEnabled("_RIM"));
        Assert.Equal(Color.Black, m.EffectiveEmission);
        Assert.Equal(Color.Clear, m.GetColor("_Unknown"));
        Assert.False(m.HasProperty("_Unknown"));
        Assert.Equal(Color.Red, copy.GetColor("_RimColor"));
        Assert.False(copy.IsKeywordEnabled("_RIM"));
    }
}
