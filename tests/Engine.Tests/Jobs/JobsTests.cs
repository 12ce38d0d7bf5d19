/*
 * Exercises the engine's job scheduler through small struct jobs that record, block or throw. The
 * structs hold references to arrays and events, so the test reads results from the arrays it
 * allocated, after completing the last handle of a chain. Ordering is proved with closed
 * ManualResetEventSlim gates rather than sleeps: a job held open cannot finish before the test has
 * made its check. The scheduler's RunInline switch is static, so the test that turns it on must
 * turn it off again.
 */
using Engine;

namespace Engine.Tests;

public class JobsTests
{
    private struct RecordBatches : IJobParallelForBatch
    {
        public int[] Starts;
        public int[] Lengths;
        public int[] Visits;
        public int BatchSize;

        /// <summary>
        /// The batch number comes from the start index, so a range that starts off a multiple of
        /// BatchSize leaves a wrong value in Starts. Lengths is added to rather than set, so a
        /// batch delivered twice or in pieces shows up as a wrong sum or start.
        /// </summary>
        public void Execute(int startIndex, int count)
        {
            int b = startIndex / BatchSize;
            Starts[b] = startIndex;
            Interlocked.Add(ref Lengths[b], count);
            for (int i = startIndex; i < startIndex + count; i++) Interlocked.Increment(ref Visits[i]);
        }
    }

    private struct Square : IJobParallelFor
    {
        public int[] Input;
        public int[] Output;
        /// <summary>
        /// Must be set by the creator: the default 0 would match the first index and dereference a
        /// null Hold. Indices start at 0, so -1 means nothing is held.
        /// </summary>
        public int HeldIndex;
        public ManualResetEventSlim? Hold;

        public void Execute(int index)
        {
            if (index == HeldIndex) Hold!.Wait();
            Output[index] = Input[index] * Input[index];
        }
    }

    private struct Throwing : IJobParallelFor
    {
        public void Execute(int index)
        {
            // With the batch size of 2 used below, the failing batch is the one covering indices 2
            // and 3.
            if (index == 3) throw new InvalidOperationException("boom");
        }
    }

    private struct Gate : IJobParallelFor
    {
        public ManualResetEventSlim Open;

        public void Execute(int index) => Open.Wait();
    }

    [Theory]
    [InlineData(1000, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 64)]
    [InlineData(7, 1)]
    [InlineData(3, 100)]
    public void Batches_are_contiguous_ranges_of_exactly_the_asked_size(int count, int batchSize)
    {
        // Rounds up so that a short last batch gets its own slot: 65 items by 64 give (65 + 63) /
        // 64 = 2 batches of lengths 64 and 1, and 3 items by 100 give a single batch of 3.
        int batches = (count + batchSize - 1) / batchSize;
        var job = new RecordBatches { Starts = new int[batches], Lengths = new int[batches], Visits = new int[count], BatchSize = batchSize };
        Jobs.ParallelForBatch(count, batchSize, job).Complete();

        for (int b = 0; b < batches; b++)
        {
            Assert.Equal(b * batchSize, job.Starts[b]);
            Assert.Equal(Math.Min(batchSize, count - b * batchSize), job.Lengths[b]);
        }
        Assert.All(job.Visits, v => Assert.Equal(1, v));
    }

    [Fact]
    public void Zero_count_completes_and_runs_nothing()
    {
        // The arrays have one slot although the count is 0, so a batch run by mistake would be
        // recorded or throw instead of passing unnoticed.
        var job = new RecordBatches { Starts = new int[1], Lengths = new int[1], Visits = new int[1], BatchSize = 4 };
        var handle = Jobs.ParallelForBatch(0, 4, job);
        handle.Complete();
        Assert.True(handle.IsCompleted);
        Assert.Equal(0, job.Lengths[0]);
    }

    [Fact]
    public void A_dependent_job_sees_every_write_of_its_dependency()
    {
        const int n = 5000;
        // Keeping the inputs below 100 keeps the fourth power within int: 99^4 is 96,059,601.
        var input = Enumerable.Range(0, n).Select(i => i % 100).ToArray();
        var squares = new int[n];
        var fourth = new int[n];
        // The held index keeps the first job running until the second was scheduled and checked.
        using var hold = new ManualResetEventSlim(false);
        var first = Jobs.ParallelFor(n, 64, new Square { Input = input, Output = squares, HeldIndex = n - 1, Hold = hold });
        var second = Jobs.ParallelFor(n, 64, new Square { Input = squares, Output = fourth, HeldIndex = -1 }, first);
        // Cannot race: index n - 1 waits on the closed event, so the first job, and with it the
        // second, is still pending here.
        Assert.False(second.IsCompleted);
        hold.Set();
        second.Complete();

        Assert.True(first.IsCompleted);
        for (int i = 0; i < n; i++) Assert.Equal(input[i] * input[i] * input[i] * input[i], fourth[i]);
    }

    [Fact]
    public void Recycled_chains_stay_correct_over_many_frames()
    {
        // Short chains scheduled and completed frame after frame reuse the same pooled states.
        var input = new int[300];
        var a = new int[300];
        var b = new int[300];
        var c = new int[300];
        for (int frame = 0; frame < 2000; frame++)
        {
            // The inputs shift by one each frame, so results left from the frame before would not
            // match. Rewriting them is allowed because Complete has waited for the whole chain.
            for (int i = 0; i < input.Length; i++) input[i] = (frame + i) % 50;
            var first = Jobs.ParallelFor(input.Length, 16, new Square { Input = input, Output = a, HeldIndex = -1 });
            // The last job never reads b. Its values are certain to be ready below just because
            // the last job also depends on this one through the combined handle.
            var side = Jobs.ParallelFor(input.Length, 64, new Square { Input = input, Output = b, HeldIndex = -1 });
            var last = Jobs.ParallelFor(input.Length, 32, new Square { Input = a, Output = c, HeldIndex = -1 },
                JobHandle.CombineDependencies(first, side));
            last.Complete();
            for (int i = 0; i < input.Length; i += 7)
            {
                Assert.Equal(input[i] * input[i], b[i]);
                Assert.Equal(input[i] * input[i] * input[i] * input[i], c[i]);
            }
        }
    }

    [Fact]
    public void Combined_dependencies_wait_for_both()
    {
        using var open = new ManualResetEventSlim(false);
        var blocked = Jobs.ParallelFor(1, 1, new Gate { Open = open });
        var input = new[] { 1, 2, 3 };
        var output = new int[3];
        var free = Jobs.ParallelFor(3, 1, new Square { Input = input, Output = output, HeldIndex = -1 });
        var both = JobHandle.CombineDependencies(blocked, free);
        var after = Jobs.ParallelFor(3, 1, new Square { Input = output, Output = new int[3], HeldIndex = -1 }, both);

        // The free job has to finish while Gate still blocks a thread. The timeout turns a stuck
        // scheduler into a failed test instead of a hang.
        Assert.True(SpinWait.SpinUntil(() => free.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.False(after.IsCompleted);
        open.Set();
        after.Complete();
        Assert.True(blocked.IsCompleted && free.IsCompleted);
    }

    [Fact]
    public void A_throwing_batch_surfaces_at_complete_and_the_chain_still_finishes()
    {
        var failing = Jobs.ParallelFor(10, 2, new Throwing());
        var output = new int[4];
        var next = Jobs.ParallelFor(4, 1, new Square { Input = new[] { 1, 2, 3, 4 }, Output = output, HeldIndex = -1 }, failing);

        // The exception comes from the dependency but is thrown by completing the job after it,
        // and that job has still run and filled its output.
        var ex = Assert.Throws<AggregateException>(() => next.Complete());
        Assert.IsType<InvalidOperationException>(ex.InnerException);
        Assert.Equal(new[] { 1, 4, 9, 16 }, output);
        next.Complete(); // already released: harmless
        default(JobHandle).Complete();
    }

    [Fact]
    public void Run_inline_finishes_before_schedule_returns()
    {
        Jobs.RunInline = true;
        try
        {
            var output = new int[3];
            var handle = Jobs.ParallelFor(3, 2, new Square { Input = new[] { 2, 3, 4 }, Output = output, HeldIndex = -1 });
            Assert.True(handle.IsCompleted);
            Assert.Equal(new[] { 4, 9, 16 }, output);
        }
        finally
        {
            // Left on, the flag would make later held jobs wait inside the scheduling call, before
            // the test could reach the line that releases them.
            Jobs.RunInline = false;
        }
    }
}
