using System.Reflection;
using TrioDrop.Engine;
using Xunit.Sdk;

namespace TrioDrop.Testing;

/// <summary>
/// Makes every error line loud: each test listens to the error lines written on its own flow (its thread, and
/// the tasks it starts), and fails when one came that it did not declare with <see cref="ExpectError"/>, or when
/// a declared one never came. Swallowed exceptions are error lines too, so they fail a test the same way.
/// </summary>
public static class TestLog
{
    private static readonly AsyncLocal<Scope?> Current = new();
    [ThreadStatic] private static List<string>? beforeScope;

    static TestLog() => Log.AddSink(new RouteSink());

    /// <summary>
    /// Declares that the running test provokes an error line containing <paramref name="fragment"/>; every error
    /// line containing it is then accepted, and the test fails if none comes.
    /// </summary>
    public static void ExpectError(string fragment)
    {
        var scope = Current.Value ?? throw new InvalidOperationException("ExpectError outside a running test");
        scope.Expect(fragment);
    }

    /// <summary>Error lines of the running test so far that no declaration accepts (for a check mid-test).</summary>
    public static IReadOnlyList<string> UnexpectedErrors => Current.Value?.Unexpected() ?? [];

    internal static void Begin(IReadOnlyList<string> tolerated)
    {
        var scope = new Scope();
        foreach (var fragment in tolerated) scope.Tolerate(fragment);
        if (beforeScope is { Count: > 0 } early)
        {
            // Lines written on this thread with no test listening: the test class's constructor.
            foreach (var line in early) scope.Add(line);
            early.Clear();
        }
        Current.Value = scope;
    }

    internal static void End()
    {
        var scope = Current.Value;
        Current.Value = null;
        beforeScope?.Clear();
        scope?.Verify();
    }

    private sealed class RouteSink : ILogSink
    {
        public void Write(LogLevel level, string source, string message)
        {
            if (level != LogLevel.Error) return;
            var line = $"[{source}] {message}";
            if (Current.Value is { } scope) scope.Add(line);
            else (beforeScope ??= []).Add(line);
        }
    }

    private sealed class Scope
    {
        private readonly List<string> errors = [];
        private readonly List<string> expected = [];
        private readonly List<string> tolerated = [];

        public void Add(string line)
        {
            lock (errors) errors.Add(line);
        }

        public void Expect(string fragment)
        {
            lock (errors) expected.Add(fragment);
        }

        public void Tolerate(string fragment)
        {
            lock (errors) tolerated.Add(fragment);
        }

        public IReadOnlyList<string> Unexpected()
        {
            lock (errors)
                return errors.Where(e => !expected.Concat(tolerated).Any(f => e.Contains(f, StringComparison.Ordinal))).ToArray();
        }

        public void Verify()
        {
            string[] missing;
            lock (errors) missing = expected.Where(f => !errors.Any(e => e.Contains(f, StringComparison.Ordinal))).ToArray();
            var unexpected = Unexpected();
            if (unexpected.Count == 0 && missing.Length == 0) return;
            var report = new List<string>();
            foreach (var line in unexpected) report.Add($"unexpected error line: {Shorten(line)}");
            foreach (var fragment in missing) report.Add($"expected an error line containing \"{fragment}\", none came");
            throw new ErrorLinesException(string.Join(Environment.NewLine, report));
        }

        // An exception's stack trace makes a long line; its first lines say what failed.
        private static string Shorten(string line)
        {
            var lines = line.Split('\n');
            return lines.Length <= 6 ? line : string.Join('\n', lines.Take(6)) + "\n   ...";
        }
    }
}

/// <summary>A test logged an error line it did not declare, or missed one it declared.</summary>
public sealed class ErrorLinesException(string message) : Exception(message);

/// <summary>
/// Applied to a test assembly: every test in it runs under <see cref="TestLog"/>. <paramref name="tolerated"/>
/// names error lines known to the whole assembly and mended elsewhere; the list should only ever shrink.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class LoudErrorsAttribute(params string[] tolerated) : BeforeAfterTestAttribute
{
    public IReadOnlyList<string> Tolerated { get; } = tolerated;

    public override void Before(MethodInfo methodUnderTest) => TestLog.Begin(Tolerated);

    public override void After(MethodInfo methodUnderTest) => TestLog.End();
}
