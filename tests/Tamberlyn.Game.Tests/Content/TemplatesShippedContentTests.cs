/*
 * Loads the shipped data files into a fresh DbMgr and checks that weapons, skins, hats, stages and
 * icons are complete. The world comes first, because the loading draws on registered templates.
 */
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Tests.Support;

namespace Tamberlyn.Game.Tests.Content;

/// <summary>The shipped design data read through the real templates (the loader's content folder is shared state).</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TemplatesShippedContentTests
{
    [Fact]
    public void The_databases_fill_from_the_real_templates_with_a_rare_weapon_tenth()
    {
        using var world = new TemplatesWorld();
        using var log = Log.Capture();
        var db = new GameObject(nameof(DbMgr)).AddComponent<DbMgr>();
        try
        {
            DesignData.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content", "data");
            DesignData.LoadInto(db);
        }
        finally
        {
            // Runs even when loading throws, so the changed content folder does not leak into
            // other tests.
            DesignData.Reset();
        }

        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.Equal(ContentNames.Weapons.Count, db.WeaponDb.Data.Count);
        // Indexes count from zero, so 9 is the tenth weapon.
        Assert.True(db.WeaponDb.Data[9].Rare, "the first rare offer is the tenth weapon");
        Assert.Equal(Enum.GetValues<SkinType>().Length, db.SkinDb.Data.Count);
        Assert.Equal(Enum.GetValues<HatTypes>().Length, db.CosmeticDb.Data.Count);
        // A missing stage and a stage without a mesh both become null and fail alike.
        Assert.All(Enum.GetValues<StageType>(), t => Assert.NotNull(db.StageDb.Find(t)?.Mesh));
        var pictures = IconStudio.Create().Textures.Select(t => t.Name).ToHashSet();
        Assert.All(db.WeaponDb.Data, w => Assert.Contains(w.Icon!.Name, pictures));
        // Hats without a sprite are skipped, as they have no picture to match.
        Assert.All(db.CosmeticDb.Data.Where(h => h.Sprite is not null), h => Assert.Contains(h.Sprite!.Name, pictures));
    }
}
