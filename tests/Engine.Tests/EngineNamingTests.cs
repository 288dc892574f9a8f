/*
 * Walks the assembly that holds Component by reflection and gathers each reachable name that does
 * not begin with a capital. Reachable decides what a game can see, Generated drops names nobody
 * typed, and IsPascal judges the rest. Offenders are collected first and asserted once, so one
 * failing run lists them all.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Tests;

/// <summary>
/// The engine's surface uses ordinary .NET names: every public or protected type and member a game
/// can reach is PascalCase (parameters and locals stay camelCase).
/// </summary>
public class EngineNamingTests
{
    /// <summary>
    /// NonPublic is needed to get protected members; private and internal ones come along and are
    /// dropped by Reachable. DeclaredOnly reports a member just at the type that declares it.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_public_and_protected_name_is_PascalCase()
    {
        var wrong = new List<string>();
        foreach (var type in typeof(Component).Assembly.GetTypes())
        {
            if (!Reachable(type) || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            if (!IsPascal(type.Name)) wrong.Add($"type {type.FullName}");
            foreach (var member in type.GetMembers(Declared))
            {
                // Nested types come up on their own in GetTypes, and constructors have fixed names
                // such as .ctor.
                if (member is Type or ConstructorInfo || !Reachable(member) || Generated(member)) continue;
                if (!IsPascal(member.Name)) wrong.Add($"{member.MemberType.ToString().ToLowerInvariant()} {type.FullName}.{member.Name}");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} engine names are not PascalCase:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("GameObject", true)]
    [InlineData("X", true)]
    [InlineData("gameObject", false)]
    [InlineData("_instance", false)]
    [InlineData("", false)]
    public void Pascal_case_means_a_capital_first_letter(string name, bool pascal) => Assert.Equal(pascal, IsPascal(name));

    static bool IsPascal(string name) => name.Length > 0 && char.IsUpper(name[0]);

    /// <summary>
    /// A nested type counts only if its outer types do too, up to a public top-level one. A public
    /// class inside an internal one is left out.
    /// </summary>
    static bool Reachable(Type type) =>
        type.IsPublic || (type.IsNestedPublic || type.IsNestedFamily || type.IsNestedFamORAssem) && Reachable(type.DeclaringType!);

    /// <summary>
    /// A property counts when at least one accessor does, so a public getter with a private setter
    /// is checked.
    /// </summary>
    static bool Reachable(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(true).Any(a => Reachable(a)),
        EventInfo e => e.AddMethod is { } add && Reachable(add),
        _ => false,
    };

    // Accessors, operators, enum storage and what records and the compiler add on their own.
    static bool Generated(MemberInfo member) =>
        member.Name.StartsWith('<')
        || member switch
        {
            MethodInfo m => m.IsSpecialName,
            FieldInfo f => f.IsSpecialName,
            _ => false,
        };
}
