using System.Numerics;
using Content.Ragdolls;
using Data;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>One fight scene: ground, pairs set on each other, and a 1280x720 camera framing all of them.</summary>
public sealed class FightScene : IDisposable
{
    private readonly DrawListBuilder _drawList = new();
    private readonly Camera _camera;

    private FightScene(int count, SpawnItemData left, SpawnItemData right)
    {
        Scene = new Scene(seed: 5);
        Loop = new FrameLoop(Scene);
        var width = count / 2 * RagdollFight.PairSpacing + 4f;
        _camera = Scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.ScreenSize = new Vector2(1280f, 720f);
        _camera.OrthographicSize = MathF.Max(3f, width / _camera.Aspect * 0.5f);
        _camera.Transform.Position = new Vector3(0f, _camera.OrthographicSize - 1f, -10f);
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

    public void Dispose() => Scene.Dispose();
}
