/*
 * Plays doors, explosives and furnaces as a user would, from the catalogue cell to the finished
 * effect. SpawnResting brings a prop to rest first, because later clicks aim at the position it
 * has at that moment. The prop is then worked through its wheel or by a right click after
 * selection. Outcomes are read from its picture, from the number of interaction sounds and from
 * the scene's registry.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Items.BaseBehaviour;
using Items.ItemTypes.Doors;
using Items.ItemTypes.Explosive;
using Items.ItemTypes.Furnaces;
using Ragdoll.Controller;

namespace Game.Tests.Play;

/// <summary>Props spawned from the catalogue and used: through the prop wheel opened by a hold, and through the selector.</summary>
public sealed class PropPlayTests : IDisposable
{
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void The_wheel_button_swings_a_door_open_and_the_next_one_swings_it_shut()
    {
        var door = SpawnResting<DoorItem>("Door");
        var picture = door.itemSpriteRenderer!.Transform;

        InteractThroughTheWheel(door);
        // Gives the swing time to finish before the angle is read; the comparison rounds to one
        // decimal place.
        _play.Seconds(0.8f);
        Assert.Equal(70f, picture.LocalEulerAngles.Y, 1);
        Assert.Equal(1, Interactions("Door"));

        InteractThroughTheWheel(door);
        _play.Seconds(0.8f);
        Assert.Equal(0f, picture.LocalEulerAngles.Y, 1);
        // The count runs over the whole test, so the second use makes it 2.
        Assert.Equal(2, Interactions("Door"));
        _play.AssertNoErrors();
    }

    [Fact]
    public void The_wheel_button_sets_an_explosive_pulsing_and_its_blast_kills_what_stands_near_which_fades_and_leaves()
    {
        var barrel = SpawnResting<ExplosiveItem>("Explosive Barrel");
        var crate = _play.SpawnFromCell<ItemBehaviour>(_play.Entry("Crate"), barrel.Transform.Position.XY() + new Vector2(1.5f, 0.5f));
        var ragdoll = _play.SpawnFromCell<RagdollController>(_play.Entry("Worker"), barrel.Transform.Position.XY() + new Vector2(-2f, 0.2f));
        _play.Seconds(1f);
        var picture = barrel.itemSpriteRenderer!;
        // Measured before the button is pressed, as the pulse changes the scale from then on.
        var size = picture.Transform.LocalScale.X;

        InteractThroughTheWheel(barrel);
        // Start values that the first sampled frame can replace: no scale is below 0 and no
        // opacity above 1.
        float largest = 0f, palest = 1f;
        // Samples each frame for about a second, roughly 120 readings, because the peaks of the
        // pulse fall between any two distant checks.
        for (var t = 0f; t < 1f; t += PlayDriver.FrameTime)
        {
            _play.Frames(1);
            largest = MathF.Max(largest, picture.Transform.LocalScale.X);
            palest = MathF.Min(palest, picture.Color.A);
        }

        // The fuse must outlast the sampling, or the readings above would come from a barrel
        // already gone.
        Assert.True(barrel.Exists());
        // Growth is relative to the resting size: from 0.5 the picture must pass 0.6.
        Assert.True(largest > size * 1.2f, $"grew to {largest} from {size}");
        Assert.True(palest < 0.6f, $"faded to {palest}");

        _play.Seconds(2.5f);
        Assert.False(barrel.Exists());
        Assert.False(crate.Exists());
        // The effect must still be in the scene, so the wait above has to cover the rest of the
        // fuse without outlasting the explosion.
        Assert.Contains(_play.Scene.RootObjects, o => o.Name == "Barrel Explosion");
        // The ragdoll is dead but not yet removed; the loop below watches it fade.
        Assert.True(ragdoll.Health.IsDead, "the ragdoll beside it lived through the blast");

        var sprites = ragdoll.SceneObject.GetComponentsInHierarchy<SpriteRenderer>();
        var faintest = 1f;
        for (var t = 0f; t < 10f && ragdoll.Exists(); t += PlayDriver.FrameTime)
        {
            // Read before the frame runs, while the ragdoll is known to exist, since that frame
            // may remove it. The loop ends at its removal or after 10 seconds.
            faintest = MathF.Min(faintest, sprites.Min(s => s.Color.A));
            _play.Frames(1);
        }

        Assert.False(ragdoll.Exists());
        Assert.True(faintest < 0.5f, $"it went at opacity {faintest}");
        // The barrel, the crate and the ragdoll have each left the registry, not just the scene.
        Assert.Empty(_play.Registry.SpawnedItems);
        Assert.Empty(_play.Registry.Ragdolls);
        _play.AssertNoErrors();
    }

    [Fact]
    public void A_furnace_burns_from_its_spawn_and_the_wheel_button_stokes_its_fire_again()
    {
        var furnace = SpawnResting<FurnaceItem>("Furnace");
        var fire = furnace.SceneObject.GetComponentInHierarchy<ParticleEffect>()!;
        Assert.True(fire.IsPlaying);

        InteractThroughTheWheel(furnace);

        Assert.True(fire.IsPlaying);
        // The fire was burning before the button was pressed, so the sound is what shows that the
        // order arrived.
        Assert.Equal(1, Interactions("Furnace"));
        _play.AssertNoErrors();
    }

    [Fact]
    public void A_left_click_selects_a_prop_and_a_right_click_then_works_it()
    {
        var door = SpawnResting<DoorItem>("Door");
        var picture = door.itemSpriteRenderer!.Transform;
        // Three metres left of the door and two above it: the right click acts on the selected
        // prop, not on what lies under the pointer.
        var beside = _play.Screen(door.Transform.Position.XY() + new Vector2(-3f, 2f));

        // nothing selected yet
        _play.RightClick(beside);
        // The zero shows that the same click does nothing without a selection, so the later 1 is
        // owed to the left click.
        Assert.Equal(0, Interactions("Door"));

        _play.Click(_play.Screen(door.Transform.Position));
        _play.RightClick(beside);
        _play.Seconds(0.8f);

        Assert.Equal(1, Interactions("Door"));
        Assert.Equal(70f, picture.LocalEulerAngles.Y, 1);
        _play.AssertNoErrors();
    }

    private T SpawnResting<T>(string name)
        where T : ItemBehaviour
    {
        // Dropped from a metre above the ground, then given 1.5 seconds to land and lie still.
        var prop = _play.SpawnFromCell<T>(_play.Entry(name), _play.Ground + new Vector2(0f, 1f));
        _play.Seconds(1.5f);
        return prop;
    }

    /// <summary>How often props of that entry were worked: each plays its interaction sound.</summary>
    private int Interactions(string name) => _play.Audio.CountPlays(_play.Entry(name).ItemSettings.InteractClip!);

    /// <summary>Holds on the prop until its wheel opens, lets go, and clicks the wheel's one button.</summary>
    private void InteractThroughTheWheel(ItemBehaviour prop)
    {
        _play.Hold(_play.Screen(prop.Transform.Position), 0.7f);
        // Hold leaves the button down, so it has to be released before the wheel's button can be
        // clicked.
        _play.Release();
        _play.Seconds(0.3f);
        Assert.True(_play.PropWheel.IsOpen);
        _play.Click(_play.PropWheel.InteractItemButton);
        // The click closes the wheel, which lets a test call this again for the same prop.
        Assert.False(_play.PropWheel.IsOpen);
    }
}
