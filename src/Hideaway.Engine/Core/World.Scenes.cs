namespace Hideaway.Engine;

public sealed partial class World
{
    /// <summary>Ends a scene: disables and destroys its objects and drops what they scheduled.</summary>
    internal void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) root.DestroyTree();
        Scheduler.DropScene(scene);
        Tweens.DropScene(scene);
        Ui.DropScene(scene);
        scene.IsUnloaded = true;
        _componentsDirty = true;
    }

    private void Move(GameObject go, Scene target)
    {
        go.Scene.Remove(go);
        go.Scene = target;
        go.ScenePlace = _nextScenePlace++;
        target.Add(go);
        Renderers.Reorder();
        foreach (var child in go.Transform.Children) Move(child.GameObject, target);
    }

    private void RemoveTree(GameObject go)
    {
        foreach (var child in go.Transform.Children.ToArray()) RemoveTree(child.GameObject);
        go.Scene.Remove(go);
        _componentsDirty = true;
    }

    private void Compact()
    {
        _componentsDirty = false;
        _unstarted.RemoveAll(c => c.GameObject.IsDestroyed);
        foreach (var list in _phases) list.RemoveAll(c => c.GameObject.IsDestroyed);
        _animators.RemoveAll(a => a.GameObject.IsDestroyed);
        Cameras.RemoveAll(c => c.GameObject.IsDestroyed);
    }
}
