using Platform;

namespace Zorvane.Tovalin;

/// <summary>The view handling both factories share: templates by path, the old view's id, the view's animator.</summary>
internal static class EntityViews
{
    /// <summary>A new scene object from the template at the path; a path that names no template is a data error.</summary>
    public static GameObject Instantiate(string? path)
    {
        var template = path is null ? null : Resources.Load<GameObject>(path);
        if (template is null)
            throw new InvalidOperationException("View template not found: " + path);
        return GameObject.Instantiate(template);
    }

    /// <summary>Destroys the entity's view and its animator component; gives the view's entity id, -1 without a view.</summary>
    public static int DropView(Entity entity)
    {
        int entityId = -1;
        if (entity.hasView)
        {
            entityId = entity.view.entityId;
            GameObject.Destroy(entity.view.view);
            entity.RemoveView();
        }
        if (entity.hasAnimator)
            entity.RemoveAnimator();
        return entityId;
    }

    /// <summary>The first animator on the view or below it, when there is one.</summary>
    public static void AddAnimator(Entity entity)
    {
        var animator = entity.view.view?.GetComponentInChildren<Animator>();
        if (animator is not null)
            entity.AddAnimator(animator);
    }
}
