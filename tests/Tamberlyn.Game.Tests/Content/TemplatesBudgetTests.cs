/*
 * Checks content templates in bulk: one test adds up the triangles of a crowded fight, the other
 * runs the gallery through its items and looks for warnings. Both build a TemplatesWorld first,
 * because it registers the templates and makes a runtime current before anything is instantiated.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;
using Tamberlyn.Game.Scenes;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesBudgetTests
{
    [Fact]
    public void A_busy_fight_on_screen_stays_well_under_thirty_thousand_triangles()
    {
        using var world = new TemplatesWorld();
        var total = 0;
        // Three stages in view, the player and three enemies with their weapons and hats, an archer and a bomber.
        foreach (var stage in new[] { ContentNames.StageCastle1, ContentNames.StageCastle2, ContentNames.StageCastle4 })
        {
            total += TemplatesWorld.Triangles(TemplatesWorld.Make(stage), includeInactive: false);
        }

        // The body comes first because the weapon and hat are parented to its slots, so one count
        // of the body covers all three.
        foreach (var (skin, weapon) in new[] { (SkinType.Blob, WeaponType.Katana), (SkinType.Brute, WeaponType.Chainsaw), (SkinType.Blob2, WeaponType.Cactus), (SkinType.Thumb, WeaponType.HotDog) })
        {
            var body = TemplatesWorld.Make(ContentNames.Skins[skin]);
            TemplatesWorld.Make(ContentNames.Weapons[weapon], body.GetComponent<SkinData>()!.WeaponSlot);
            TemplatesWorld.Make(ContentNames.HatViking, body.GetComponent<SkinData>()!.Head);
            total += TemplatesWorld.Triangles(body, includeInactive: false);
        }

        total += TemplatesWorld.Triangles(TemplatesWorld.Make(ContentNames.EnemyArcher), includeInactive: false);
        total += TemplatesWorld.Triangles(TemplatesWorld.Make(ContentNames.EnemyBomber), includeInactive: false);

        // The lower bound fails a sum that found no meshes, which would slip under any ceiling.
        Assert.InRange(total, 1, 20000);
    }

    [Fact]
    public void The_gallery_shows_every_thing_in_turn_without_a_complaint()
    {
        using var world = new TemplatesWorld();
        using var log = Log.Capture();
        // The pace is static, so it is put back in the finally block; otherwise later tests would
        // run at 0.1.
        var seconds = GalleryScene.SecondsPerItem;
        GalleryScene.SecondsPerItem = 0.1f;
        try
        {
            GalleryScene.Register(world.Driver.Runtime.Scenes);
            world.Driver.LoadScene(GalleryScene.Name);
            // One turn more than there are items, so the last one is shown too: 10 items would run
            // for 1.1 seconds.
            world.Driver.RunSeconds((GalleryScene.Items.Count + 1) * 0.1f);
        }
        finally
        {
            GalleryScene.SecondsPerItem = seconds;
        }

        Assert.Equal(ContentNames.Skins.Count + ContentNames.Weapons.Count + 1 + ContentNames.Hats.Count + ContentNames.Stages.Count + ContentNames.Enemies.Count + 2 + ContentNames.Effects.Count - 2, GalleryScene.Items.Count);
        Assert.All(GalleryScene.Items, i => Assert.NotNull(ObjectTemplates.Find(i.Template)));
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        Assert.NotNull(GameObject.Find("Icon studio"));
    }
}
