namespace ThreeKitchens.Closing;

internal sealed partial class WayOut
{
    /// <summary>
    /// The progress file, as the close sees it: closed and asked what it kept once, by whichever thread comes first. A thread
    /// that comes second takes that answer. Should the first be held in closing the file past the time for saving, as in a
    /// system call that does not come back, a thread of this file's own, there from the start of play, asks the file in its
    /// place; while the first is held in asking, nobody knows.
    /// </summary>
    private sealed class FilesToClose
    {
        private readonly object gate = new();
        private readonly Func<bool> allSaved;
        private readonly Action<TimeSpan> close;
        private readonly Func<bool> isTakenByAnother;
        private readonly CloseDeadline deadline;
        private readonly TextWriter console;
        private Step step;
        private bool? answer;

        /// <param name="isTakenByAnother">Whether another copy of the game holds the data folder now, so that nothing more may be written there.</param>
        public FilesToClose(Func<bool> allSaved, Action<TimeSpan> close, Func<bool> isTakenByAnother, CloseDeadline deadline, TextWriter console)
        {
            (this.allSaved, this.close, this.isTakenByAnother, this.deadline, this.console) = (allSaved, close, isTakenByAnother, deadline, console);
            try
            {
                new Thread(AskInPlaceOfAHeldClose) { IsBackground = true, Name = "Asking what was saved" }.Start();
            }
            catch (Exception error)
            {
                // A close held in closing the file then finds whether everything was saved not known.
                console.WriteLine($"Nothing could ask what was saved, should closing the files be held: {error.Message}");
            }
        }

        private enum Step
        {
            NotBegun,
            Closing,

            /// <summary>The thread that closed the file asks it.</summary>
            Asking,

            /// <summary>The file's own thread asks it, as the thread that closes it is held.</summary>
            AskingInPlace,
            Answered,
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

        /// <returns>Whether everything handed over for saving is on disk; null where nobody knows.</returns>
        public bool? Close()
        {
            lock (gate)
            {
                if (step != Step.NotBegun)
                {
                    return Answer();
                }

                step = Step.Closing;
                Monitor.PulseAll(gate);
            }

            // Asked by this thread, unless the file's own thread asks it in place of this one, held past the time for saving.
            var (isAsking, saved) = (false, (bool?)null);
            try
            {
                close(deadline.LeftForSaving);
            }
            finally
            {
                lock (gate)
                {
                    (isAsking, step) = step is Step.Closing ? (true, Step.Asking) : (false, step);
                    Monitor.PulseAll(gate);
                }

                if (isAsking)
                {
                    saved = Ask();
                }
            }

            return isAsking ? saved : Answer();
        }

        /// <summary>
        /// The answer of whoever asks the file: waited for no longer than the time for saving, or, where the file's own thread
        /// asks it, a little into the time for writing down.
        /// </summary>
        /// <inheritdoc cref="Close"/>
        public bool? Answer()
        {
            lock (gate)
            {
                _ = deadline.WaitOn(gate, () => step is Step.Answered, deadline.ForSaving);
                if (step is Step.Closing or Step.AskingInPlace)
                {
                    _ = deadline.WaitOn(gate, () => step is Step.Answered, (deadline.ForDeciding + deadline.ForWritingDown) / 2);
                }

                return step is Step.Answered ? answer : null;
            }
        }

        /// <summary>Once the close has begun, asks the file in place of a thread held in closing it past the time for saving.</summary>
        private void AskInPlaceOfAHeldClose()
        {
            _ = deadline.Begun.WaitOne();
            lock (gate)
            {
                while (step is Step.NotBegun)
                {
                    _ = Monitor.Wait(gate);
                }

                _ = deadline.WaitOn(gate, () => step is not Step.Closing, deadline.ForSaving);
                if (step is not Step.Closing)
                {
                    return;
                }

                step = Step.AskingInPlace;
            }

            _ = Ask();
        }

        private bool? Ask()
        {
            bool? saved;
            try
            {
                saved = allSaved();
            }
            catch (Exception error)
            {
                console.WriteLine($"Whether everything was saved is not known: {error.Message}");
                saved = null;
            }

            lock (gate)
            {
                if (step is not Step.Answered)
                {
                    (answer, step) = (saved, Step.Answered);
                    Monitor.PulseAll(gate);
                }

                return answer;
            }
        }
    }
}
