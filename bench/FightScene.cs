using System.Numerics;
using Content.Ragdolls;
using Data;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One fight scene: ground, pairs set on each other, and the game's own view of it (a 1280x720 camera at its
/// starting zoom), with a second camera zoomed out to frame every ragdoll.
/// </summary>
public sealed class FightScene : IDisposable
{
    private readonly DrawListBuilder _drawList = new();
    private readonly Camera _camera;
    private readonly Camera _wholeFight;

    private FightScene(int count, SpawnItemData left, SpawnItemData right)
    {
        Scene = new Scene(seed: 5);
        Loop = new FrameLoop(Scene);
        Scene.AddSystem<IAudioOutput>(new SilentAudioOutput());
        var width = count / 2 * RagdollFight.PairSpacing + 4f;
        _camera = AddCamera(5f);
        _wholeFight = AddCamera(MathF.Max(5f, width / _camera.Aspect * 0.5f));
        _wholeFight.Enabled = false;
        RagdollFight.AddGround(Scene, width + 40f);
        RagdollFight.SpawnPairs(Scene, count / 2, left, right);
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public int Quads { get; private set; }

    public static FightScene Start(int count, SpawnItemData left, SpawnItemData right) => new(count, left, right);

    public void Frame()
    {
        Loop.RunFrame(FrameStats.FrameSeconds);
        Quads = _drawList.Build(Scene, _camera).Count;
    }

    /// <summary>Builds the draw list with every ragdoll in view; answers the quads listed.</summary>
    public int DrawWholeFight() => _drawList.Build(Scene, _wholeFight).Count;

    public void Dispose() => Scene.Dispose();

    // as the game starts it: the ground 4 m under the middle of a view 10 m high
    private Camera AddCamera(float orthographicSize)
    {
        var camera = Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.ScreenSize = new Vector2(1280f, 720f);
        camera.OrthographicSize = orthographicSize;
        camera.Transform.Position = new Vector3(0f, orthographicSize - 1f, -10f);
        return camera;
    }
}
