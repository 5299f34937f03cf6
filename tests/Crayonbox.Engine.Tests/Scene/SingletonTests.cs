/*
 * Checks which component Counter.Instance returns: the first one created, one found by search, a
 * replacement after destruction, and the one of the current runtime. Counter adds nothing to
 * Singleton, and Asker runs a delegate in Awake so that a test can read Instance during loading.
 * TestScene.Host loads the scene without stepping a frame, so most assertions rest on loading
 * alone.
 */
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Tests.Scene;

public sealed class SingletonTests
{
    [Fact]
    public void Instance_IsTheControllerCreatedFirst_AndASecondOneLogsTheWarning()
    {
        using var host = TestScene.Host(scene =>
        {
            scene.CreateObject("first").AddComponent<Counter>();
            scene.CreateObject("second").AddComponent<Counter>();
        });

        var first = host.Runtime.Scenes.Loaded[0].Roots[0].GetComponent<Counter>();
        Assert.Same(first, Counter.Instance);
        Assert.True(host.Log.Contains("[SingletonComponent] Instance already set for type Counter"));
    }

    [Fact]
    public void Instance_BeforeCreation_IsFoundBySearchingTheLoadedScenes()
    {
        Counter? seen = null;
        using var host = TestScene.Host(scene =>
        {
            // Ask is set after AddComponent has returned, so this works only because Awake runs
            // later than that; an Awake inside AddComponent would find Ask null and leave seen
            // null.
            scene.CreateObject("asker").AddComponent<Asker>().Ask = () => seen = Counter.Instance;
            scene.CreateObject("counter").AddComponent<Counter>();
        });

        Assert.NotNull(seen);
        Assert.Same(host.Runtime.Scenes.Loaded[0].Roots[1].GetComponent<Counter>(), seen);
    }

    [Fact]
    public void Instance_OfADestroyedController_IsAbsent()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("counter").AddComponent<Counter>());
        // No frame is stepped after Destroy, so Instance has to drop the component at once.
        Counter.Instance!.SceneObject.Destroy();

        Assert.Null(Counter.Instance);
        Assert.False(Counter.Exists());
    }

    [Fact]
    public void Instance_AfterTheControllerIsDestroyed_FindsAnotherActiveOne()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("counter").AddComponent<Counter>());
        var first = Counter.Instance!;
        // The second counter is added while the first still holds the instance, so the getter has
        // to look again once the first is gone.
        var other = host.Runtime.Scenes.Loaded[0].CreateObject("other").AddComponent<Counter>();
        first.SceneObject.Destroy();

        Assert.Same(other, Counter.Instance);
    }

    [Fact]
    public void Instance_BelongsToTheRuntimeLastSteppedInThisFlow_NotToTheProcess()
    {
        using var first = TestScene.Host(scene => scene.CreateObject("counter").AddComponent<Counter>());
        using var second = TestScene.Host(scene => scene.CreateObject("counter").AddComponent<Counter>());

        // Both hosts live on this thread. Stepping one makes its runtime current, so Instance
        // changes with each Frames() call. Each runtime keeps its own instance, which is why the
        // second counter logs no duplicate warning.
        first.Frames();
        Assert.Same(first.Runtime, Counter.Instance!.Runtime);
        second.Frames();
        Assert.Same(second.Runtime, Counter.Instance!.Runtime);
        Assert.False(second.Log.Contains("[SingletonComponent] Instance already set for type Counter"));
    }

    [Fact]
    public void Instance_InAnotherThreadsRuntime_IsNotSeenHere()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("counter").AddComponent<Counter>());
        var mine = Counter.Instance;

        Counter? theirs = null;
        var thread = new Thread(() =>
        {
            using var other = TestScene.Host(scene => scene.CreateObject("counter").AddComponent<Counter>());
            theirs = Counter.Instance;
        });
        thread.Start();
        // Join makes sure that theirs has been written before it is read. The other host is
        // disposed by then, so the component is only compared by reference.
        thread.Join();

        Assert.Same(mine, Counter.Instance);
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        Assert.Same(host.Runtime, Runtime.Current);
    }

    private sealed class Counter : Singleton<Counter>
    {
    }

    private sealed class Asker : Behaviour
    {
        public Action? Ask { get; set; }

        public override void Awake() => Ask?.Invoke();
    }
}
