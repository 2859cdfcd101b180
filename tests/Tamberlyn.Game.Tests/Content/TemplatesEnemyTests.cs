/*
 * Checks the enemy templates: the melee family against its table of values, then the archer,
 * bomber and flyer one by one. Melee enemies are looked at twice, first as the untouched
 * prototype, which shows the design values and wiring, then as an instance, where set-up has added
 * skin and weapon. The last test covers the lookup of an attack in DbMgr, which has to be filled
 * before the enemy is made.
 */
using System.Numerics;
using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.IK;
using Tamberlyn.Engine.Physics;
using Tamberlyn.Engine.Rendering;
using Tamberlyn.Game.Combat;
using Tamberlyn.Game.Content;
using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.Tests.Content;

public sealed class TemplatesEnemyTests
{
    /// <summary>
    /// Feeds both melee theories, so a name added to ContentNames.MeleeEnemies is tested without
    /// further work here, provided EnemyTemplates.Melee has a row for it.
    /// </summary>
    public static TheoryData<string> Melee => [.. ContentNames.MeleeEnemies];

    [Theory]
    [MemberData(nameof(Melee))]
    public void A_melee_enemy_carries_its_values_and_the_rig_its_set_up_wires(string name)
    {
        using var world = new TemplatesWorld();
        // The template as designed: the prototype never runs, so nothing is set up on it yet.
        var root = ObjectTemplates.Find(name)!.Prototype;
        var enemy = root.GetComponent<EnemyStandard>()!;
        // Single throws when the table has no row for this name or has two, so a mismatch between
        // the names and the table fails here.
        var values = EnemyTemplates.Melee.Single(e => e.Name == name);

        Assert.Equal("Enemy", root.Tag);
        Assert.Equal((values.MaxHealth, values.Damage, values.GoldDrop), (enemy.MaxHealth, enemy.Damage, enemy.GoldDrop));
        Assert.Equal(values.HeartDropModifier, enemy.HeartDropModifier);
        Assert.Equal(values.DisarmChanceModifier, enemy.DisarmChanceModifier);
        Assert.Equal(values.Scale, enemy.Scale);
        Assert.Equal(Palette.Hex(values.Color), enemy.Color);
        Assert.Equal(values.Skin, enemy.SkinData!.Type);
        // An enemy without a weapon has no WeaponData at all, so null is read as None before it is
        // compared with the table.
        Assert.Equal(values.Weapon, enemy.WeaponData?.Type ?? WeaponType.None);
        Assert.Equal(values.Attack, enemy.Attack!.Name);

        Assert.Same(root.GetComponent<Rigidbody>(), enemy.Rb);
        Assert.Same(root.GetComponent<Collider>(), enemy.Collider);
        Assert.Same(root.GetComponent<EnemyMovement>(), enemy.EnemyMovement);
        Assert.Same(root.GetComponent<FixedJoint>(), enemy.FixedJoint);
        Assert.NotNull(root.GetComponent<PhysicsGroup>());
        // The skin's parent is still empty on the prototype. Set-up hangs the skin there, as the
        // next test checks on an instance.
        Assert.Equal(0, enemy.Mesh!.ChildCount);
        Assert.Same(root.Transform, enemy.Mesh.Parent);
        Assert.Same(root.Transform, enemy.Follower!.Transform.Parent);

        var tip = enemy.HitDetector!;
        Assert.Equal("Tip", tip.GameObject.Name);
        Assert.Equal(0.5f, tip.GetComponent<SphereCollider>()!.Radius);
        Assert.True(tip.GetComponent<Rigidbody>()!.IsKinematic, "the tip reports contacts as itself, not as the weapon");
        Assert.Equal(values.Damage, tip.Damage);
        // The chain solves towards the follower, so moving the follower is what draws the weapon
        // tip along. A chain aimed at anything else would leave the tip behind.
        Assert.Same(enemy.Follower.Transform, tip.GetComponent<FabrikChain>()!.Target);
    }

    [Theory]
    [MemberData(nameof(Melee))]
    public void A_melee_enemy_dressed_as_its_set_up_does_stands_within_budget_with_its_tip_on_the_weapon(string name)
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(name);
        var enemy = root.GetComponent<EnemyStandard>()!;
        // Instantiating has run the set-up, so unlike on the prototype the skin exists here.
        var skin = enemy.Skin!;
        Assert.Same(skin.Transform.Parent, enemy.Mesh);
        if (enemy.WeaponData is not null)
        {
            // The detector must end up three levels below the weapon slot. An extra or missing
            // object between them breaks this line even if the tip looks right on screen.
            Assert.Same(skin.WeaponSlot, enemy.HitDetector!.Transform.Parent!.Parent!.Parent);
        }

        Assert.Equal(new Vector3(enemy.Scale), root.Transform.LocalScale);
        // The floor of 250 catches an enemy that was left undressed, the ceiling of 1400 one that
        // costs too much. Inactive parts are left out because they are not drawn.
        Assert.InRange(TemplatesWorld.Triangles(root, includeInactive: false), 250, 1400);
        var height = skin.MeshRenderer!.Bounds.Size.Y;
        Assert.InRange(height, 1.4f, 3.2f);
    }

    [Fact]
    public void The_archer_aims_its_chest_draws_its_bow_and_shoots_arrows()
    {
        using var world = new TemplatesWorld();
        var archer = TemplatesWorld.Make(ContentNames.EnemyArcher).GetComponent<EnemyArcher>()!;

        Assert.Equal("Enemy", archer.GameObject.Tag);
        // Read as health, damage and gold, in the same order as in the bomber and flyer tests.
        Assert.Equal((30, 8, 25), (archer.MaxHealth, archer.Damage, archer.GoldDrop));
        Assert.True(archer.ShootPower > 0f);
        Assert.Equal(1f, archer.ShootSpeed);
        Assert.True(archer.CurrentSkin!.Animator!.HasState("Shoot"));
        Assert.Same(archer.CurrentSkin.MeshRenderer, archer.Renderer);
        Assert.Same(archer.CurrentSkin.GetComponent<RagdollController>(), archer.RagdollController);
        Assert.Equal("Chest", archer.Spine!.GameObject.Name);
        Assert.True(archer.CurrentSkin.Head!.IsChildOf(archer.Spine), "the head turns with the aim");
        Assert.True(archer.Weapon!.Transform.IsChildOf(archer.CurrentSkin.WeaponSlot!));
        Assert.Equal("Tip", archer.Weapon.Tip!.GameObject.Name);
        Assert.True(archer.ProjectileSpawnTransform!.IsChildOf(archer.Transform));

        // The arrow is made from the archer's own reference and not by name, so this also proves
        // that the link leads to the arrow template.
        var arrow = archer.ProjectileTemplate!.Instantiate().GetComponent<ArrowController>()!;
        Assert.Equal(ContentNames.Arrow, arrow.GameObject.Name);
        Assert.True(arrow.Rb!.IsKinematic);
        Assert.True(arrow.HitTrigger!.IsTrigger);
        // Besides its trigger the arrow needs a solid collider on its root.
        Assert.Contains(arrow.GameObject.GetComponents<Collider>(), c => !c.IsTrigger);
    }

    [Fact]
    public void The_bomber_throws_bombs_that_explode_on_their_trigger()
    {
        using var world = new TemplatesWorld();
        var bomber = TemplatesWorld.Make(ContentNames.EnemyBomber).GetComponent<EnemyBomber>()!;

        Assert.Equal((40, 20, 30), (bomber.MaxHealth, bomber.Damage, bomber.GoldDrop));
        Assert.True(bomber.CurrentSkin!.Animator!.HasState("Throw"));
        Assert.True(bomber.ProjectileSpawnTransform!.IsChildOf(bomber.Transform));

        var bomb = bomber.ProjectileTemplate!.Instantiate().GetComponent<BombController>()!;
        // Unlike the arrow, the bomb starts as a body that physics moves. Its trigger is the one
        // collider on its root, so it does not bounce off what it meets.
        Assert.False(bomb.Rb!.IsKinematic);
        Assert.True(bomb.Collider!.IsTrigger);
        Assert.Single(bomb.GameObject.GetComponents<Collider>());
        Assert.True(bomb.Model!.ActiveSelf);
        Assert.False(bomb.ExplodeParticles!.GameObject.ActiveSelf, "the explosion waits for the bang");
    }

    [Fact]
    public void The_flyer_hovers_on_one_object_with_its_own_flash_mesh_and_attack_state()
    {
        using var world = new TemplatesWorld();
        var root = TemplatesWorld.Make(ContentNames.EnemyFlyer);
        var enemy = root.GetComponent<EnemyFlying>()!;
        var movement = root.GetComponent<FlyingEnemyMovement>()!;

        Assert.Equal("Enemy", root.Tag);
        Assert.Equal((15, 6, 15), (enemy.MaxHealth, enemy.Damage, enemy.GoldDrop));
        // The renderer sits on the Mesh object itself; there is no separate skin as on the archer
        // and bomber.
        Assert.Same(enemy.Mesh!.GetComponent<SkinnedMeshRenderer>(), enemy.Renderer);
        Assert.True(root.GetComponent<Animator>()!.HasState("Attack"));
        Assert.Same(root.GetComponent<Animator>(), movement.Animator);
        Assert.Same(enemy, movement.EnemyController);
        Assert.False(movement.Rb!.UseGravity);
        // The root carries both kinds of collider, a trigger and a solid one, and the test fails
        // if either goes missing.
        Assert.Contains(root.GetComponents<Collider>(), c => c.IsTrigger);
        Assert.Contains(root.GetComponents<Collider>(), c => !c.IsTrigger);

        // Half a second is 25 frames. A body falling at 9.81 would be about 1.2 lower by then, so
        // a height of 0 shows that nothing pulls the root down.
        world.Driver.RunSeconds(0.5f);
        Assert.Equal(0f, root.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void An_enemy_finds_its_attack_in_the_loaded_design_data()
    {
        using var world = new TemplatesWorld();
        var attack = new RecordedAttackData { Name = ContentNames.AttackSlash, TimeToComplete = 1.4f, Positions = [Vector3.Zero, Vector3.One] };
        // The database must exist and hold the attack before the swordsman is made, because its
        // set-up does the lookup.
        var db = new GameObject("DbMgr").AddComponent<DbMgr>();
        db.AttackDb.Data.Add(attack);

        var swordsman = TemplatesWorld.Make(ContentNames.EnemySwordsman).GetComponent<EnemyStandard>()!;

        // Same asks for this very object, so an attack with equal values that came with the
        // template would fail.
        Assert.Same(attack, swordsman.Attack);
    }
}
