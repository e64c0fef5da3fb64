using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// World changes asked while the world is locked wait here and run, in order, right after the step.
/// Commands re-read their target's state when they run, so a late one never applies stale values.
/// </summary>
internal sealed class PhysicsCommandQueue
{
    private readonly List<(Action<object> Apply, object Target)> _commands = new();
    private readonly World _world;
    private readonly Log _log;

    public PhysicsCommandQueue(World world, Log log)
    {
        _world = world;
        _log = log;
    }

    public void Run(Action<object> apply, object target)
    {
        if (_world.IsLocked)
            _commands.Add((apply, target));
        else
            apply(target);
    }

    public void Flush()
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            var (apply, target) = _commands[i];
            try
            {
                apply(target);
            }
            catch (Exception e)
            {
                _log.Exception(e, $"physics command on {target}");
            }
        }

        _commands.Clear();
    }
}
