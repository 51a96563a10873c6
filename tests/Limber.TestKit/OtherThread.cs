using System.Runtime.ExceptionServices;

namespace Limber.TestKit;

/// <summary>Runs a piece of a test on a thread of its own, as a second launch or a stray caller would.</summary>
public static class OtherThread
{
    /// <summary>Runs the action on a new thread and waits for it; what it threw is thrown again here, so the test fails with it.</summary>
    public static void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }
}
