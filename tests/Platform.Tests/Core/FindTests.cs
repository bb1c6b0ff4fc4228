/*
 * Checks which component FindFirst returns when several match, and that looking one up costs no
 * memory. The Make helpers attach Tagged components with chosen ids, and ById searches for an id
 * through a predicate. The single test arranges inactive, destroyed and live matches in a known
 * order.
 */
namespace Korbo.Platform.Tests.Core;

public class FindTests
{
    private sealed class Tagged : Component
    {
        public int id;
    }

    private static Tagged Make(Host host, string name, int id) => Make(host.CreateObject(name), id);

    private static Tagged Make(GameObject go, int id)
    {
        var t = go.AddComponent<Tagged>();
        t.id = id;
        return t;
    }

    /// <summary>
    /// The key goes in as an argument and the lambda is static, so there is no closure to allocate;
    /// capturing id instead would break the zero-byte check below.
    /// </summary>
    private static Tagged? ById(Host host, int id) => host.FindFirst<Tagged, int>(id, static (t, key) => t.id == key);

    [Fact]
    public void Finds_the_first_live_active_match_in_creation_order_without_allocating()
    {
        using var host = new Host();
        var inactive = Make(host, "inactive", 4);
        inactive.GameObject.SetActive(false);
        var destroyed = Make(host, "destroyed", 4);
        host.Destroy(destroyed.GameObject);
        var second = Make(host.CreateObject("two"), 9);
        var first = Make(second.GameObject, 4);       // a second component on the same object
        var later = Make(host, "later", 4);
        host.Step();

        // Two earlier components also have id 4, but one is on an inactive object and the other is
        // destroyed; "later" matches too but was made afterwards.
        Assert.Same(first, ById(host, 4));
        Assert.Same(second, ById(host, 9));
        Assert.Null(ById(host, 5));
        later.GameObject.SetActive(false);
        first.GameObject.SetActive(false);
        // No step has run since the SetActive calls, so deactivation hides a component from the
        // search at once.
        Assert.Null(ById(host, 4));

        // The lookups above have already created the cached delegate, so these 100 calls count
        // only their own cost.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ById(host, 9);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
