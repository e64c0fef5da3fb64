using System.Numerics;

namespace Ragdoll.Movement;

/// <summary>The steps of one ragdoll waiting for their second push; a slot is handed out per step and comes back at that push.</summary>
internal sealed class PendingSteps
{
    private Step[] _steps = new Step[64];
    private int[] _freeSlots = new int[64];
    private int _freeCount;
    private int _usedSlots;

    public int Add(Step step)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _freeSlots[--_freeCount];
        }
        else
        {
            if (_usedSlots == _steps.Length)
            {
                Array.Resize(ref _steps, _steps.Length * 2);
                Array.Resize(ref _freeSlots, _steps.Length);
            }

            slot = _usedSlots++;
        }

        _steps[slot] = step;
        return slot;
    }

    public Step Take(int slot)
    {
        _freeSlots[_freeCount++] = slot;
        return _steps[slot];
    }
}

/// <param name="Push">the force of both pushes, fixed by the frame the step began in</param>
/// <param name="ByStick">a stick step, which the step towards the move point follows</param>
internal readonly record struct Step(Vector2 Push, bool ByStick);
