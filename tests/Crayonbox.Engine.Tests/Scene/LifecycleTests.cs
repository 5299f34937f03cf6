/*
 * Checks which callbacks a behaviour gets between creation and destruction. A Recorder adds one
 * word per callback to its list; the test steps the host, destroys the recorder's object or its
 * parent, steps again and compares the whole list, so a missing, repeated or misplaced callback
 * fails.
 */
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the behaviour sits on a child of the destroyed object
    public void DestroyingAnObject_DisablesThenDestroysItsBehavioursOnce(bool child)
    {
        using var host = TestScene.Host(scene =>
        {
            var parent = scene.CreateObject("parent");
            (child ? new SceneObject("child", parent) : parent).AddComponent<Recorder>();
        });
        host.Frames();
        // Fetched before the destruction, because the events are read through this reference
        // afterwards.
        var recorder = host.Runtime.Scenes.FindFirst<Recorder>()!;
        var root = child ? recorder.SceneObject.Parent! : recorder.SceneObject;

        root.Destroy();
        host.Frames(2);

        Assert.Equal(["awake", "enable", "start", "disable", "destroy"], recorder.Events);
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Events { get; } = [];

        public override void Awake() => Events.Add("awake");

        public override void OnEnable() => Events.Add("enable");

        public override void Start() => Events.Add("start");

        public override void OnDisable() => Events.Add("disable");

        public override void OnDestroy() => Events.Add("destroy");
    }
}
