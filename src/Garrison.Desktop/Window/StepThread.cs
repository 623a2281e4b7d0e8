using System.Runtime.ExceptionServices;

namespace Garrison.Desktop.Window;

/// <summary>
/// One thread that runs the game's step while the main thread hands the last frame to the GL driver: under software
/// GL that hand-over is main-thread work of several milliseconds, and the step need not wait for it. One step at a
/// time; an exception inside the step is thrown again from <see cref="Wait"/>, on the main thread.
/// </summary>
public sealed class StepThread : IDisposable
{
    private readonly Thread _thread;
    private readonly SemaphoreSlim _go = new(0, 1);
    private readonly SemaphoreSlim _done = new(0, 1);
    private Action? _work;
    private ExceptionDispatchInfo? _failure;
    private bool _running;
    private volatile bool _stopping;

    public StepThread()
    {
        _thread = new Thread(Loop) { Name = "Game step", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Starts <paramref name="work"/> on the step thread; <see cref="Wait"/> must come before the next start.</summary>
    public void Start(Action work)
    {
        if (_running) throw new InvalidOperationException("the previous step has not been waited for");
        _work = work;
        _running = true;
        _go.Release();
    }

    /// <summary>Waits for the step started last (if any) and throws what it threw.</summary>
    public void Wait()
    {
        if (!_running) return;
        _done.Wait();
        _running = false;
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    private void Loop()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            try
            {
                _work!();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
            _done.Release();
        }
    }

    public void Dispose()
    {
        // A failure here was already thrown from Wait, or the window is closing because of another one.
        if (_running) _done.Wait();
        _running = false;
        _stopping = true;
        _go.Release();
        _thread.Join();
        _go.Dispose();
        _done.Dispose();
    }
}
