/*
 * Checks a furnace prop's fire particles, its interaction sound and its destroy event. Each test
 * spawns a FurnaceItem through PropFixture and advances the fixture's loop by hand, because
 * particles need running time to appear. It then reads the recorded audio plays and the one
 * particle effect that Fire finds.
 */
using Engine.Effects;
using Items.ItemTypes.Furnaces;

namespace Game.Tests.Items;

public class FurnaceItemTests
{
    private static ParticleEffect Fire(FurnaceItem furnace)
    {
        // Searching from the picture's object ties the fire to the picture, and Assert.Single
        // fails on no fire as well as on two.
        var picture = furnace.itemSpriteRenderer!.SceneObject;
        return Assert.Single(picture.GetComponentsInHierarchy<ParticleEffect>());
    }

    [Fact]
    public void TheFurnaceBurnsFromItsSetUpUnderItsPicture()
    {
        using var props = new PropFixture();
        var furnace = props.Spawn<FurnaceItem>(PropFixture.Entry<FurnaceItem>());

        props.Loop.RunSeconds(1f);

        var fire = Fire(furnace);
        Assert.True(fire.IsPlaying);
        Assert.True(fire.ParticleCount > 0);
        Assert.Empty(props.Audio.Plays);
    }

    [Fact]
    public void EachInteractionPlaysTheSoundAndTheFireAgain()
    {
        using var props = new PropFixture();
        var furnace = props.Spawn<FurnaceItem>(PropFixture.Entry<FurnaceItem>());
        props.Loop.RunSeconds(1f);
        var fire = Fire(furnace);
        Assert.True(fire.ParticleCount > 0);

        furnace.InteractItem();
        // Read before the loop runs again: the interaction itself has cleared the particles
        // counted above, so zero shows a restart and not a fire that simply went on.
        Assert.Equal(0, fire.ParticleCount);
        props.Loop.RunSeconds(0.5f);
        furnace.InteractItem();

        Assert.Equal(2, props.Audio.CountPlays(PropFixture.InteractClip));
        Assert.Equal(0, fire.ParticleCount);
        props.Loop.RunSeconds(0.5f);
        Assert.True(fire.IsPlaying);
    }

    [Fact]
    public void TheFurnaceRaisesItsDestroyEventOnce()
    {
        using var props = new PropFixture();
        var furnace = props.Spawn<FurnaceItem>(PropFixture.Entry<FurnaceItem>());
        var raised = 0;
        furnace.OnDestroyEvent.Subscribe(() => raised++);

        // Both hits arrive before a frame runs, so the second reaches a prop whose object has not
        // yet been removed.
        furnace.ApplyDamage(50f, null);
        furnace.ApplyDamage(50f, null);
        props.Loop.RunFrames(2);

        Assert.Equal(1, raised);
    }
}
