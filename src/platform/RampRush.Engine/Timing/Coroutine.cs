using System.Collections;
using RampRush.Engine.Core;

namespace RampRush.Engine.Timing;

/// <summary>
/// A running routine: a stack of enumerators (a routine may yield another) and what it waits on.
/// It stops when it ends, when stopped, or when its component's object is deactivated or destroyed.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new(2);
    private readonly World world;
    private object? waitingOn;
    private long wakeAt;
    private int steppedFrame;

    internal Coroutine(World world, MonoBehaviour owner, IEnumerator routine)
    {
        this.world = world;
        Owner = owner;
        stack.Push(routine);
    }

    public MonoBehaviour Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        stack.Clear();
        waitingOn = null;
        Owner.Routines?.Remove(this);
    }

    /// <summary>Resumes the routine if what it waits on is over; returns false once it is done.</summary>
    internal bool Tick()
    {
        if (IsDone)
        {
            return false;
        }
        if (Owner.IsDestroyed || Owner.gameObjectOrNull is not { activeInHierarchy: true })
        {
            Stop();
            return false;
        }
        if (world.Time.FrameCount > steppedFrame && IsReady())
        {
            Advance();
        }
        return !IsDone;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance()
    {
        steppedFrame = world.Time.FrameCount;
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportException(Owner, e);
                Stop();
                return;
            }
            // The routine may have stopped itself (StopCoroutine, or deactivating its object) while it ran.
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                    Owner.Routines?.Remove(this);
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds seconds:
                    wakeAt = world.Time.Ticks + EngineTicks.FromSeconds(seconds.Seconds);
                    break;
                case WaitForSecondsRealtime real:
                    wakeAt = world.Time.Clock.RealtimeTicks + EngineTicks.FromSeconds(real.Seconds);
                    break;
            }
            waitingOn = yielded;
            return;
        }
    }

    private bool IsReady()
    {
        return waitingOn switch
        {
            null => true,
            WaitForSeconds => world.Time.Ticks >= wakeAt,
            WaitForSecondsRealtime => world.Time.Clock.RealtimeTicks >= wakeAt,
            WaitUntil until => Evaluate(until.Condition, true),
            WaitWhile whileTrue => !Evaluate(whileTrue.Condition, false),
            Coroutine other => other.IsDone,
            Scenes.AsyncOperation operation => operation.isDone,
            _ => true,
        };
    }

    private bool Evaluate(Func<bool> condition, bool onError)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            world.ReportException(Owner, e);
            Stop();
            return onError;
        }
    }
}
