namespace ThreeKitchens.Closing;

internal sealed partial class WayOut
{
    /// <summary>
    /// The progress file, as the close sees it: closed and asked what it kept by a thread of its own, there from the start of
    /// play, as soon as whoever closes the game comes to it. Every thread that closes waits for that answer within the close,
    /// and takes the last save for missing, as it may be, should the answer not come in time: a disk that does not answer,
    /// as a network folder whose server has stopped, holds only the file's own thread. Should no thread be had for the file,
    /// the game's own thread closes it itself.
    /// </summary>
    private sealed class FilesToClose
    {
        private readonly Func<bool> allSaved;
        private readonly Action<TimeSpan> close;
        private readonly Func<bool> isTakenByAnother;
        private readonly Action<Exception> metFault;
        private readonly CloseDeadline deadline;
        private readonly TextWriter console;
        private readonly ManualResetEventSlim asked = new();
        private readonly ManualResetEvent answered = new(false);
        private readonly bool hasThread;
        private int closing;

        /// <summary>Written once, before <see cref="answered"/> is set.</summary>
        private bool? answer;

        /// <param name="isTakenByAnother">Looks whether another copy of the game holds the data folder now, so that nothing more may be written there; it may wait on the disk.</param>
        /// <param name="metFault">Told of a fault of the game's own met in closing the file, which stops the game.</param>
        public FilesToClose(Func<bool> allSaved, Action<TimeSpan> close, Func<bool> isTakenByAnother, Action<Exception> metFault, CloseDeadline deadline, TextWriter console)
        {
            (this.allSaved, this.close, this.isTakenByAnother, this.metFault, this.deadline, this.console) = (allSaved, close, isTakenByAnother, metFault, deadline, console);
            try
            {
                new Thread(CloseWhenAsked) { IsBackground = true, Name = "Closing the files" }.Start();
                hasThread = true;
            }
            catch (Exception error)
            {
                console.WriteLine($"Nothing can close the files on a thread of their own, and the game's own thread closes them: {error.Message}");
            }
        }

        public bool IsTakenByAnother
        {
            get
            {
                try
                {
                    return isTakenByAnother();
                }
                catch (Exception)
                {
                    return false;
                }
            }
        }

        /// <summary>Has the file closed, unless it is closing already, and waits for what it kept, a little past the time for saving.</summary>
        /// <param name="isGamesOwn">Whether the caller is the game's own thread, which closes the file itself where no thread of its own could be had.</param>
        /// <returns>Whether everything handed over for saving is on disk; null where nobody knows.</returns>
        public bool? Close(bool isGamesOwn)
        {
            asked.Set();
            if (!hasThread)
            {
                if (!isGamesOwn)
                {
                    return answered.WaitOne(0) ? answer : null;
                }

                CloseOnce();
            }

            return deadline.Wait(answered, (deadline.ForSaving + deadline.ForDeciding) / 2) ? answer : null;
        }

        private void CloseWhenAsked()
        {
            asked.Wait();
            CloseOnce();
        }

        /// <summary>Closes the file, giving the writer what is left of the time for saving, and asks it what it kept.</summary>
        private void CloseOnce()
        {
            if (Interlocked.Exchange(ref closing, 1) != 0)
            {
                return;
            }

            try
            {
                close(deadline.LeftForSaving);
            }
            catch (Exception error)
            {
                metFault(error);
            }

            try
            {
                answer = allSaved();
            }
            catch (Exception error)
            {
                console.WriteLine($"Whether everything was saved is not known: {error.Message}");
            }

            _ = answered.Set();
        }
    }
}
