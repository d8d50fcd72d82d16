using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Zorvane.Tovalin.Scene.Ui;

/// <summary>Binding components placed on the kit's elements, each on its key of the context "gamedata".</summary>
public static class Bindings
{
    public static T On<T>(Component element, string path) where T : ComponentBinding
    {
        var binding = element.gameObject.AddComponent<T>();
        binding.path = path;
        return binding;
    }

    public static TextBinding Text(Text text, string path) => On<TextBinding>(text, path);

    /// <summary>Shows the target while the flag is set. The binding sits on an object that stays active, or it would stop hearing its key once hidden.</summary>
    public static SceneObjectToggleBinding Shows(Component holder, GameObject target, string path, bool invert = false)
    {
        var binding = On<SceneObjectToggleBinding>(holder, path);
        binding.sceneObject = target;
        binding.invert = invert;
        return binding;
    }

    /// <summary>A state binding on an always-active holder: each state id shows its objects and hides the rest of the set.</summary>
    public static StateBinding States(Component holder, string path, params (string Id, GameObject[] Shown)[] states)
    {
        var binding = On<StateBinding>(holder, path);
        var all = states.SelectMany(s => s.Shown).Distinct().ToList();
        foreach (var (id, shown) in states)
            binding.states.Add(new State { stateId = id, enabledState = [.. shown], disabledState = [.. all.Except(shown)] });
        return binding;
    }
}
