using System.Runtime.InteropServices;

namespace ThreeKitchens.Closing;

/// <summary>
/// The system's word to close, as at shutting down or logging out. Each is heard on a thread of the runtime's, whatever the
/// game's own thread is doing; logging out may send the hang-up just after the word to close, and it would otherwise end
/// the game before its files are closed.
/// </summary>
internal static class SystemWord
{
    public static IDisposable Listen(Action toldToClose) => new Listening(
        Array.ConvertAll(
            [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP],
            signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                toldToClose();
            })));

    private sealed class Listening(PosixSignalRegistration[] signals) : IDisposable
    {
        public void Dispose() => Array.ForEach(signals, signal => signal.Dispose());
    }
}
