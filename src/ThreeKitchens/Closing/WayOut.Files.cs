namespace ThreeKitchens.Closing;

internal sealed partial class WayOut
{
    /// <summary>
    /// The progress file, as the close sees it: closed and asked what it kept once, by whichever thread comes first. A thread
    /// that comes second takes that answer, waiting for it no longer than the time for saving; while the first still closes
    /// the file, as in a system call that does not come back, the file is asked again on a thread of its own, whose answer is
    /// waited for a little into the time for writing down; while the first is held in asking, nobody knows.
    /// </summary>
    private sealed class Files(Func<bool> allSaved, Action<TimeSpan> close, CloseDeadline deadline)
    {
        private readonly object gate = new();
        private Step step;
        private bool? answer;

        private enum Step
        {
            NotBegun,
            Closing,
            Asking,
            Answered,
        }

        /// <returns>Whether everything handed over for saving is on disk; null where nobody knows.</returns>
        public bool? Close(TextWriter console)
        {
            lock (gate)
            {
                if (step != Step.NotBegun)
                {
                    return Answer(console);
                }

                step = Step.Closing;
            }

            bool? saved;
            try
            {
                close(deadline.LeftForSaving);
            }
            finally
            {
                saved = Ask(console);
            }

            return saved;
        }

        /// <inheritdoc cref="Close"/>
        public bool? Answer(TextWriter console)
        {
            lock (gate)
            {
                _ = deadline.WaitOn(gate, () => step is Step.Answered, deadline.ForSaving);
                if (step is not Step.Closing)
                {
                    return answer;
                }
            }

            try
            {
                new Thread(() => Ask(console)) { IsBackground = true, Name = "Asking what was saved" }.Start();
            }
            catch (Exception error)
            {
                console.WriteLine($"Whether everything was saved is not known: {error.Message}");
                return null;
            }

            lock (gate)
            {
                _ = deadline.WaitOn(gate, () => step is Step.Answered, (deadline.ForDeciding + deadline.ForWritingDown) / 2);
                return answer;
            }
        }

        private bool? Ask(TextWriter console)
        {
            lock (gate)
            {
                if (step is Step.Answered)
                {
                    return answer;
                }

                step = Step.Asking;
            }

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
