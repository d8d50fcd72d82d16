/*
 * Finds the game's changeable static fields by reflection, dirties each one, runs the reset and
 * reports those that still hold the dirty value. MutableStatics picks the fields, and Kept takes
 * out the ones with a stated reason to survive. Each remaining field is handled by Overwrite or
 * FillCollection, which return the field with a check that the dirty value is still there and an
 * action that undoes the write. A second test keeps the list of exceptions in step with the fields
 * that exist. The statics belong to the whole process, so whatever is written here has to be
 * undone.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zorvane.Tovalin;

namespace Game.Tests.Game.App;

/// <summary>
/// Every mutable static of the game is put back by <see cref="GameStatics.Reset"/>: the test writes a value into each
/// one that no reset would leave there, resets, and names every field that still holds it.
/// </summary>
public class GameStaticsTests
{
    /// <summary>Statics that a reset rightly leaves alone, each with its reason.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Zorvane.Tovalin.LaunchOptions.Current"] = "the command line of the process, set once by the program before any run",
        ["Zorvane.Tovalin.TovalinServices.UserIdSource"] = "a hook the host process sets for the user-id source; a run never changes it",
        ["GameMatcher._matcher*"] = "a matcher of one fixed component slot, built on first use; the same in every run",
        ["Zorvane.Tovalin.UI.CurrencyShopPanelController.onClickPurchaseEvents"] = "replaced by every new controller before anything reads it",
        ["Zorvane.Framework.DataBinding.Core.Context.publicFields"] = "a cache of each type's public fields; the same in every run",
        ["Zorvane.Framework.SingletonStatics.resets"] = "each generic singleton's reset, registered once by its type's initialiser",
        ["Zorvane.Tovalin.Tutorial.TutorialPanel.hits"] = "a scratch list of one raycast, cleared before each use",
        ["Zorvane.Tovalin.BoardEffects.amountTexts"] = "a cache of each paid amount's text; the same in every run",
        ["Zorvane.Tovalin.Data.JsonText.builder"] = "a scratch builder of one write, cleared before each use",
        ["Zorvane.Tovalin.UI.GameDataContext.costKeys"] = "the shop rows' price keys, made once; the same in every run",
        ["Zorvane.Tovalin.UI.GameDataContext.stateKeys"] = "the shop rows' state keys, made once; the same in every run",
    };

    [Fact]
    public void AResetPutsBackEveryMutableStaticOfTheGame()
    {
        // The reset comes first so that the values saved below are clean ones and not what an
        // earlier test left.
        GameStatics.Reset();
        var fields = MutableStatics().Where(f => !IsKept(Name(f))).ToList();
        // Read-only fields are left out because they cannot be assigned back; their undo removes
        // the added entry instead.
        var saved = fields.Where(f => !f.IsInitOnly).ToDictionary(f => f, f => f.GetValue(null));
        var written = new List<(FieldInfo Field, Func<bool> StillHolds, Action Undo)>();
        try
        {
            // Fields are written one at a time and noted at once, so if a type without a dirty
            // value throws midway, the finally block can still undo the earlier ones.
            foreach (var field in fields)
                written.Add(field.IsInitOnly ? FillCollection(field) : Overwrite(field, saved[field]));
            GameStatics.Reset();

            var left = written.Where(w => w.StillHolds()).Select(w => Name(w.Field)).Order().ToList();
            Assert.True(left.Count == 0, "GameStatics.Reset leaves these statics as a run left them:\n  " + string.Join("\n  ", left));
        }
        finally
        {
            // The dirty values include nulls and objects whose constructor never ran, which would
            // break later tests, so they are undone even when the assertion fails. The last reset
            // then brings the restored values back to a fresh state.
            foreach (var w in written)
                w.Undo();
            GameStatics.Reset();
        }
    }

    [Fact]
    public void EveryKeptStaticStillExists()
    {
        // Takes the names before the Kept filter; an entry whose field was renamed or removed
        // matches nothing and fails here.
        var names = MutableStatics().Select(Name).ToList();
        Assert.All(Kept.Keys, k => Assert.Contains(names, n => Matches(k, n)));
    }

    private static bool IsKept(string name) => Kept.Keys.Any(k => Matches(k, name));

    /// <summary>
    /// A trailing star matches by prefix, so one entry covers all fields whose names begin with
    /// "GameMatcher._matcher"; a key without a star must match in full.
    /// </summary>
    private static bool Matches(string pattern, string name) =>
        pattern.EndsWith('*') ? name.StartsWith(pattern[..^1], StringComparison.Ordinal) : name == pattern;

    private static (FieldInfo, Func<bool>, Action) Overwrite(FieldInfo field, object? current)
    {
        var dirty = DirtyValue(field.FieldType, current);
        field.SetValue(null, dirty);
        // The check reads the field again when it is called, so it sees the state after the reset,
        // while the dirty and the saved value are captured now.
        return (field, () => StillHolds(field.GetValue(null), dirty), () => field.SetValue(null, current));
    }

    /// <summary>A read-only list or dictionary is run state too: an entry added to it must be gone after a reset.</summary>
    private static (FieldInfo, Func<bool>, Action) FillCollection(FieldInfo field)
    {
        switch (field.GetValue(null))
        {
            case IDictionary dictionary:
                {
                    var (keyType, valueType) = ElementTypes(dictionary.GetType(), typeof(IDictionary<,>));
                    var key = DirtyValue(keyType, null)!;
                    // The key is made from a null current value, for example 7 for an int or "left
                    // by a run" for a string, and Add throws if it is already present.
                    dictionary.Add(key, DirtyValue(valueType, null));
                    return (field, () => dictionary.Contains(key), () => dictionary.Remove(key));
                }
            case IList list:
                {
                    var item = DirtyValue(ElementTypes(list.GetType(), typeof(IList<>)).Item1, null);
                    list.Add(item);
                    return (field, () => list.Contains(item), () => list.Remove(item));
                }
            default:
                // MutableStatics passes read-only fields only if their type is a list or
                // dictionary, so what arrives here is a field holding null.
                throw new NotSupportedException($"Give the test a way to change {Name(field)}.");
        }
    }

    /// <summary>
    /// Reads the type arguments from the implemented generic interface, so it also works for a
    /// class derived from a collection. A list has one argument; the second result is then a filler
    /// that the caller ignores.
    /// </summary>
    private static (Type, Type) ElementTypes(Type collection, Type generic)
    {
        var args = collection.GetInterfaces().First(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic).GetGenericArguments();
        return (args[0], args.Length > 1 ? args[1] : typeof(object));
    }

    /// <summary>
    /// The static fields of the game's types (and of the closed generic bases its types derive from) that a run can
    /// change: those that are not constants or read-only, and the read-only lists and dictionaries; not a compiler's
    /// cache of a lambda.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics()
    {
        var assembly = typeof(GameStatics).Assembly;
        // Open generic types are skipped because their static fields have no value until the type
        // arguments are known.
        var types = assembly.GetTypes().Where(t => !t.ContainsGenericParameters && !IsCompilerMade(t)).ToList();
        // A generic singleton base has separate statics for each type argument, and GetTypes does
        // not list those closed forms, so they are collected from the types that derive from them.
        var closedBases = types.SelectMany(BaseTypes).Where(t => t.IsConstructedGenericType && t.Assembly == assembly);
        // Several types can share one closed base, hence Distinct. DeclaredOnly ties each field to
        // the type that declares it.
        return types.Concat(closedBases).Distinct()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsCollection(f.FieldType)));
    }

    /// <summary>
    /// Arrays implement IList too, but their size is fixed and Add would throw.
    /// </summary>
    private static bool IsCollection(Type type) => !type.IsArray && (typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type));

    private static IEnumerable<Type> BaseTypes(Type type)
    {
        // Starts at the base, so the type itself is not returned, and ends after object, whose
        // base is null.
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            yield return t;
    }

    /// <summary>
    /// Looks outward through the enclosing types as well, since a type nested in a generated one
    /// need not carry the attribute itself.
    /// </summary>
    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    /// <summary>"Namespace.Type.field", with an auto-property's backing field under the property's name.</summary>
    private static string Name(FieldInfo field)
    {
        var type = field.DeclaringType!;
        // The full name of a closed generic type spells out its type arguments, so the
        // definition's name is used; all closed forms of a base then share one key in Kept.
        var typeName = type.IsConstructedGenericType ? type.GetGenericTypeDefinition().FullName : type.FullName;
        // "<Current>k__BackingField" becomes "Current".
        var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return typeName + "." + name;
    }

    /// <summary>
    /// Reflection boxes a value type anew on each read, so values and strings are compared by
    /// content and other objects by identity. If the dirty value was null, a field that is still
    /// null counts as not reset.
    /// </summary>
    private static bool StillHolds(object? now, object? dirty) =>
        dirty is null ? now is null : now is not null && (dirty.GetType().IsValueType || dirty is string ? dirty.Equals(now) : ReferenceEquals(dirty, now));

    /// <summary>A value of the type that differs from the current one and that no reset writes.</summary>
    private static object? DirtyValue(Type type, object? current)
    {
        // A nullable that has a value is dirtied with null; an empty one gets a changed default of
        // its inner type, so a null int becomes 7 and a null bool becomes true.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return current is null ? DirtyValue(inner, Activator.CreateInstance(inner)) : null;
        if (type == typeof(bool))
            return !(bool)current!;
        if (type == typeof(string))
            return "left by a run";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type).Cast<object>().Where(v => !v.Equals(current)).ToList();
            // An enum with no other defined value gets the next number, which need not have a
            // name.
            return values.Count > 0 ? values[0] : Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 1);
        }
        // The step of 7 goes through double, so 3 becomes 10; a result outside the type's range
        // throws instead of wrapping.
        if (type.IsPrimitive)
            return Convert.ChangeType(Convert.ToDouble(current, System.Globalization.CultureInfo.InvariantCulture) + 7, type, System.Globalization.CultureInfo.InvariantCulture);
        if (type.IsValueType)
            throw new NotSupportedException($"Give the test a changed value of {type}.");
        // A reference that is set after a reset is dirtied with null, so the reset must assign it
        // again to pass. Strings were handled above and get a fixed text instead.
        if (current is not null)
            return null;
        if (typeof(Delegate).IsAssignableFrom(type))
            return Handler(type);
        var concrete = type.IsAbstract || type.IsInterface ? ConcreteOf(type) : type;
        // Creates the object without running a constructor, so no arguments are needed and nothing
        // is registered or started.
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>
    /// Compiles a handler of the exact signature that does nothing and returns the default of its
    /// return type. Each call gives a new delegate, so the comparison by identity holds.
    /// </summary>
    private static Delegate Handler(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>
    /// Searches only loaded assemblies whose names begin with these two words, and throws if none
    /// has a type that can be created.
    /// </summary>
    private static Type ConcreteOf(Type type) =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.FullName?.StartsWith("Tovalin", StringComparison.Ordinal) == true || a.FullName?.StartsWith("Platform", StringComparison.Ordinal) == true)
            .SelectMany(a => a.GetTypes())
            .First(t => type.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters);
}
