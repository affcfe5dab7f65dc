using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Pagoda.Testing;

/// <summary>
/// The xunit framework of the test assemblies: every test case runs side by side with the others, not only
/// every class, so that a theory of many slow rows spreads over the machine's cores. At most one case per core
/// runs at a time. Slow cases (the trait <see cref="SpeedTrait"/> = <see cref="Long"/>) of methods with few cases
/// take the cores first, those of the methods with the fewest cases first of all, so that the run does not end
/// waiting on one of them; the rows of slow theories with many rows, each short, come last and even out the end.
/// The cases of a class run one after the other when they may share something: the class is in a collection of
/// its own naming (<c>[Collection]</c>), its collection runs alone, or it takes a class fixture.
/// </summary>
public sealed class SideBySideTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string SpeedTrait = "Speed";

    public const string Long = "Long";

    /// <summary>How many cases run at a time: one per core.</summary>
    public static readonly int Width = Math.Max(1, Environment.ProcessorCount);

    private static readonly Cores Slots = new(Width);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName)
        => new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private static bool IsLong(ITestCase testCase)
        => testCase.Traits.TryGetValue(SpeedTrait, out var values) && values.Contains(Long);

    /// <summary>
    /// The cores, handed to the waiting cases by their rank (lowest first, then in the order they asked), not
    /// in the order they asked alone: the collections all start at once, and a slow case asking late must not
    /// wait behind hundreds of quick ones.
    /// </summary>
    private sealed class Cores(int width)
    {
        private readonly PriorityQueue<TaskCompletionSource, (int Rank, long Asked)> _waiting = new();
        private int _free = width;
        private long _asked;

        public Task EnterAsync(int rank)
        {
            lock (_waiting)
            {
                if (_free > 0)
                {
                    _free--;
                    return Task.CompletedTask;
                }

                var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _waiting.Enqueue(turn, (rank, _asked++));
                return turn.Task;
            }
        }

        public void Leave()
        {
            TaskCompletionSource? next;
            lock (_waiting)
            {
                if (!_waiting.TryDequeue(out next, out _))
                    _free++;
            }

            next?.SetResult();
        }
    }

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnosticMessageSink)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnosticMessageSink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            TestCollectionOrderer = new SlowFirst(TestCases);
        }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
            => new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                cancellationTokenSource).RunAsync();
    }

    /// <summary>Collections with slow cases first, the slowest (most slow cases, then most cases) first of all.</summary>
    private sealed class SlowFirst(IEnumerable<IXunitTestCase> testCases) : ITestCollectionOrderer
    {
        private readonly Dictionary<Guid, (int Long, int All)> _weights = testCases
            .GroupBy(testCase => testCase.TestMethod.TestClass.TestCollection.UniqueID)
            .ToDictionary(group => group.Key, group => (group.Count(IsLong), group.Count()));

        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
            => testCollections
                .OrderByDescending(collection => Weight(collection).Long)
                .ThenByDescending(collection => Weight(collection).All);

        private (int Long, int All) Weight(ITestCollection collection) => _weights.GetValueOrDefault(collection.UniqueID);
    }

    private sealed class CollectionRunner(ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
        : XunitTestCollectionRunner(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases)
            => new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
        IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
        IDictionary<Type, object> collectionFixtureMappings)
        : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource,
            collectionFixtureMappings)
    {
        /// <summary>Whether the cases of the class must run one after the other.</summary>
        private bool InTurn => TestClass.TestCollection.CollectionDefinition != null || ClassFixtureMappings.Count > 0;

        protected override async Task<RunSummary> RunTestMethodsAsync()
        {
            if (InTurn)
                return await base.RunTestMethodsAsync();

            var constructorArguments = CreateTestClassConstructorArguments();
            var methods = TestCases.GroupBy(testCase => testCase.TestMethod, TestMethodComparer.Instance)
                .Select(method => RunTestMethodAsync(method.Key, (IReflectionMethodInfo)method.Key.Method, method, constructorArguments));
            var summary = new RunSummary();
            foreach (var part in await Task.WhenAll(methods))
                summary.Aggregate(part);
            return summary;
        }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
            object[] constructorArguments)
            => new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, constructorArguments, InTurn).RunAsync();
    }

    private sealed class MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
        object[] constructorArguments, bool inTurn)
        : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
    {
        private readonly IMessageSink _diagnosticMessageSink = diagnosticMessageSink;
        private readonly object[] _constructorArguments = constructorArguments;
        private readonly int _cases = testCases.Count();

        protected override async Task<RunSummary> RunTestCasesAsync()
        {
            if (inTurn)
                return await base.RunTestCasesAsync();

            var summary = new RunSummary();
            foreach (var part in await Task.WhenAll(TestCases.Select(RunTestCaseAsync)))
                summary.Aggregate(part);
            return summary;
        }

        /// <summary>A slow method of more cases than this is a theory of many short rows, not a few long ones.</summary>
        private const int FewCases = 25;

        /// <summary>
        /// The slow cases of methods with few cases first, of those with the fewest first; then the cases of classes
        /// run in turn, each of which asks only when the one before it ended; then the quick cases; last the rows
        /// of the slow theories with many, which fill the cores evenly to the end.
        /// </summary>
        private int Rank(IXunitTestCase testCase)
            => IsLong(testCase) && _cases <= FewCases ? _cases
                : inTurn ? FewCases + 1
                : !IsLong(testCase) ? FewCases + 2
                : FewCases + 3;

        protected override async Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase)
        {
            // The class's constructor arguments serve every case, but an output helper belongs to one test.
            var arguments = _constructorArguments.Select(argument => argument is TestOutputHelper ? new TestOutputHelper() : argument).ToArray();
            await Slots.EnterAsync(Rank(testCase));
            try
            {
                // Each case begins a flow of work of its own, so that it makes its own runtime, whatever the runner's
                // flow holds (a theory's rows read through the game may have made one there).
                Task<RunSummary> run;
                using (ExecutionContext.SuppressFlow())
                    run = Task.Run(() => testCase.RunAsync(_diagnosticMessageSink, MessageBus, arguments, new ExceptionAggregator(Aggregator), CancellationTokenSource));
                return await run;
            }
            finally
            {
                Slots.Leave();
            }
        }
    }
}
