using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Korbo.Game.Tests;

/// <summary>
/// The in-process tests share one current host and run one at a time, so the test command runs the same tests as
/// four assemblies (tests/Game.Tests.Shards), each in a process of its own. This framework, named by a shard's
/// <c>TestShard</c> metadata ("index/count"), keeps the test methods whose name hashes to that shard; every
/// method runs in exactly one shard, all its cases together. The full project (tests/Game.Tests) runs every test.
/// </summary>
public sealed class ShardFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>The shard (1-based) that runs the method <paramref name="method"/> of <paramref name="testClass"/> out of <paramref name="count"/>.</summary>
    public static int ShardOf(string testClass, string method, int count)
    {
        uint hash = 2166136261;
        foreach (char c in testClass + "." + method)
            hash = (hash ^ c) * 16777619;
        return (int)(hash % (uint)count) + 1;
    }

    /// <summary>Reads "index/count" from the assembly's TestShard metadata; (1, 1) when there is none.</summary>
    internal static (int Index, int Count) ThisShard()
    {
        string? value = typeof(ShardFramework).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "TestShard")?.Value;
        var parts = value?.Split('/');
        if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int index) || !int.TryParse(parts[1], out int count)
            || count < 1 || index < 1 || index > count)
            return (1, 1);
        return (index, count);
    }

    private sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkDiscoverer(assembly, source, sink)
    {
        private readonly (int Index, int Count) _shard = ThisShard();

        protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions) =>
            ShardOf(testMethod.TestClass.Class.Name, testMethod.Method.Name, _shard.Count) != _shard.Index
            || base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
    }

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(assemblyName, source, sink)
    {
        protected override ITestFrameworkDiscoverer CreateDiscoverer() => new Discoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
    }
}
