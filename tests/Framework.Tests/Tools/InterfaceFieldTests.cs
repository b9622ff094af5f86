/*
 * Tests the field that holds an engine object by an interface it implements, here IGreeter. Each
 * test offers objects to TrySetFromObject and reads back what was stored: a matching component,
 * the match found on a game object, or nothing. The nested types cover the cases of a matching
 * component, a component that does not match, and a match that is no engine object.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Framework.Tools;

namespace Toybench.Framework.Tests.Tools;

public sealed class InterfaceFieldTests
{
    public interface IGreeter
    {
    }

    public sealed class Greeter : Component, IGreeter
    {
    }

    public sealed class Plain : Component
    {
    }

    public sealed class NotAnEngineObject : IGreeter
    {
    }

    private readonly HeadlessHost _host = new();

    [Fact]
    public void ASceneObjectGivesItsFirstMatchingComponentOrNone()
    {
        var field = new Interface<IGreeter>();
        var go = _host.World.CreateObject("G");
        go.AddComponent<Plain>();
        var greeter = go.AddComponent<Greeter>();
        // Plain was added first and must be passed over in the search for a component that
        // implements the interface.
        field.TrySetFromObject(go);
        Assert.Same(greeter, field.Item);

        var empty = _host.World.CreateObject("Empty");
        empty.AddComponent<Plain>();
        field.TrySetFromObject(empty);
        Assert.Null(field.Item);
    }

    [Fact]
    public void OnlyEngineObjectsAreStoredAndOthersChangeNothing()
    {
        var field = new Interface<IGreeter>();
        var greeter = _host.World.CreateObject("G").AddComponent<Greeter>();
        field.TrySetFromObject(greeter);
        field.TrySetFromObject("not a greeter");
        Assert.Same(greeter, field.Item);
        // This object implements the interface but cannot be stored, so the field ends up empty,
        // whereas the string above left the old value in place. CanBeSetFromObject still answers
        // true for it.
        field.TrySetFromObject(new NotAnEngineObject());
        Assert.Null(field.Item);
        Assert.True(field.CanBeSetFromObject(new NotAnEngineObject()));
        Assert.True(field.CanBeSetFromObject(greeter.GameObject));
        Assert.False(field.CanBeSetFromObject(_host.World.CreateObject("P").AddComponent<Plain>()));
    }

    [Fact]
    public void NullOrADestroyedObjectClearsTheField()
    {
        var field = new Interface<IGreeter>();
        var greeter = _host.World.CreateObject("G").AddComponent<Greeter>();
        field.TrySetFromObject(greeter);
        field.TrySetFromObject(null);
        Assert.Null(field.Item);
        field.TrySetFromObject(greeter);
        greeter.GameObject.Destroy();
        // A frame runs after Destroy, and the stale reference, though not null in itself, must
        // then count as nothing.
        _host.Step();
        field.TrySetFromObject(greeter);
        Assert.Null(field.Value);
    }
}
