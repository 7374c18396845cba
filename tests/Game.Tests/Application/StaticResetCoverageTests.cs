using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Frontier.Application;
using Frontier.Engine.Core;

namespace Frontier.Game.Tests.Application;

/// <summary>Every type of the engine and the game that holds static state registers its reset, so no test inherits another's leftovers.</summary>
public sealed class StaticResetCoverageTests
{
    // Statics that hold no state a test could leave behind, each with its reason.
    static readonly HashSet<(Type type, string field)> NeedNoReset =
    [
        // The registry itself.
        (typeof(StaticState), "Registry"),
        // Set by a runtime when it starts and cleared when it is disposed; a reset must not pull it from under a live host.
        (typeof(Runtime), "_current"),
        // The count of kinds of world state: a kind keeps its number for the process, its state lives on each runtime.
        (typeof(Runtime), "_kinds"),
        // Empty lists handed out while no runtime runs, never written.
        (typeof(EnabledList<>), "None"),
        (typeof(Frontier.Engine.Scene3D.RenderRegistry), "None"),
        // Tables of constants, filled once by the static initialiser and only read after.
        (typeof(Frontier.Engine.Input.RaylibInput), "Map"),
        (typeof(Frontier.Engine.Text.RichText), "NamedColors"),
        (typeof(CultureChoice), "CultureByLanguage"),
        (typeof(Frontier.Net.Calls.GetRanking), "Extra"),
        (typeof(Frontier.Net.Calls.GetChallengeOverview), "ExtraNames"),
        (typeof(Frontier.Net.Calls.SearchGroup), "ExtraNames"),
        (typeof(Frontier.Ui.Art.StrokeFont), "Glyphs"),
        // The synthesised clips are made once per process and kept: starting their making again changes nothing.
        (typeof(Frontier.Ui.Audio.SoundClips), "_preparing"),
        // The painted pictures are shared by every host of the process; a painting started ahead is kept for its first reader.
        (typeof(Frontier.Ui.Art.ResourceArt), "_aheadOfNeed"),
        (typeof(Frontier.Ui.Art.ResourceArt), "_paintingAhead"),
    ];

    [Fact]
    public void Every_type_with_mutable_statics_registers_its_reset_when_first_used()
    {
        var unregistered = new List<string>();
        foreach (var (type, fields) in StatefulTypes())
        {
            foreach (var checkedType in ClosedForms(type))
            {
                // Its first use: the static constructor is where a type registers.
                RuntimeHelpers.RunClassConstructor(checkedType.TypeHandle);
                if (!StaticState.IsRegistered(checkedType)) unregistered.Add(checkedType + " (" + string.Join(", ", fields) + ")");
            }
        }
        Assert.True(unregistered.Count == 0, "types with static state that register no reset:\n" + string.Join("\n", unregistered));
    }

    [Fact]
    public void The_check_finds_the_statics_it_is_meant_to_find()
    {
        var found = StatefulTypes().ToDictionary(t => t.type, t => t.fields);
        Assert.Contains("_on", found[typeof(Frontier.Net.Events.PushedEvent<>)]); // a static event's field
        Assert.Contains("<showFeedback>k__BackingField", found[typeof(Frontier.Net.Events.ServerEventStore)]); // a settable property
        Assert.Contains("_eventQueue", found[typeof(Frontier.Net.Events.ServerEventStore)]); // a read-only field holding a collection
        Assert.Contains(typeof(Frontier.Model.ChangeEventSource<>), found.Keys); // a generic type, checked per closed form
        Assert.DoesNotContain(typeof(Frontier.Net.HttpMethod), found.Keys); // read-only instances of itself, no state
        Assert.Contains(typeof(Frontier.Model.ChangeEventSource<Frontier.Model.User>), ClosedForms(typeof(Frontier.Model.ChangeEventSource<>)));
    }

    /// <summary>The types that declare a static field that is written after start, or that holds a collection, with those fields.</summary>
    static IEnumerable<(Type type, string[] fields)> StatefulTypes()
    {
        foreach (var assembly in new[] { typeof(StaticState).Assembly, typeof(App).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // The compiler's caches of lambdas and method groups hold the same delegate for the whole run.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
                var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsLiteral && HoldsState(f) && !NeedNoReset.Contains((type, f.Name)))
                    .Select(f => f.Name).ToArray();
                if (fields.Length > 0) yield return (type, fields);
            }
        }
    }

    // A field assigned after start, or a read-only one whose collection can still change. A read-only array is taken
    // as a table of constants: the engine and the game keep none that they write.
    static bool HoldsState(FieldInfo field) =>
        !field.IsInitOnly
        || (!field.FieldType.IsArray && (typeof(ICollection).IsAssignableFrom(field.FieldType) || IsGenericCollection(field.FieldType)));

    static bool IsGenericCollection(Type type) =>
        type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    /// <summary>The type itself, or for a generic definition every closed form the assemblies derive from (each has its own statics).</summary>
    static IEnumerable<Type> ClosedForms(Type type)
    {
        if (!type.IsGenericTypeDefinition) return [type];
        var closed = type.Assembly.GetTypes()
            .Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true, ContainsGenericParameters: false } && b.GetGenericTypeDefinition() == type)
            .Select(b => b!).Distinct().ToArray();
        if (closed.Length == 0) throw new InvalidOperationException("no closed form of a generic type with static state to check (type = " + type + ")");
        return closed;
    }
}
