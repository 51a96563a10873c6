/*
 * Builds a graph of which engine source folder uses which, by joining a text scan of the sources
 * with reflection over the built assembly. Build first maps each declared type name to its folder,
 * then walks the assembly's types, gathers what each one uses, splits those types into their parts
 * and files every use that crosses folders under its edge. The two sides meet only on the simple
 * type name, so a name may not be declared in two folders. Nested types count as their outermost
 * type.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace Limber.Engine.Tests.Architecture;

/// <summary>
/// Which engine folder uses which: every type's folder comes from the source file that declares it, and a type
/// uses whatever its base types, members and method bodies name.
/// </summary>
internal static partial class EngineDependencies
{
    /// <summary>
    /// DeclaredOnly charges a member to the type that declares it and not to its subclasses;
    /// non-public members count too.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys: 0xFE01 is stored
    /// as -511. BodyTypes must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Record equality compares both strings, which is how Build drops repeated examples with
    /// Contains.
    /// </summary>
    internal sealed record Use(string Used, string Text);

    /// <summary>
    /// Folders also lists folders without any edge, so a caller can notice a folder it does not
    /// know.
    /// </summary>
    internal sealed record Graph(IReadOnlyCollection<string> Folders, Dictionary<(string From, string To), List<Use>> Edges);

    /// <summary>The engine's source folder, found above the test's output folder.</summary>
    internal static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Limber.Engine");
            // Both the solution file and the folder must be there, so a stray src folder higher or
            // lower in the tree is not taken.
            if (File.Exists(Path.Combine(dir.FullName, "Limber.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("src/Limber.Engine not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A file's layer: its folder under the engine, with the services under Platform counted on their own and the
    /// engine's root files counted as Host.
    /// </summary>
    internal static string FolderOf(string engineSource, string file)
    {
        string relative = Path.GetRelativePath(engineSource, Path.GetDirectoryName(file)!).Replace('\\', '/');
        if (relative == ".")
        {
            return "Host";
        }
        if (relative.StartsWith("Platform/", StringComparison.Ordinal))
        {
            return relative["Platform/".Length..];
        }
        return relative;
    }

    internal static Graph Build()
    {
        var folderOfType = TypeFolders(SourceFolder());
        var engine = typeof(Host).Assembly;
        var edges = new Dictionary<(string, string), List<Use>>();
        foreach (var type in engine.GetTypes())
        {
            // Types without a declaration in the sources have no folder and are skipped. A
            // lambda's closure class is nested, so it still counts for the type around it.
            if (FolderOfType(type, folderOfType) is not { } from)
            {
                continue;
            }
            foreach (var (used, where) in UsedTypes(type))
            {
                foreach (var part in Unwrap(used))
                {
                    // Only engine types in another known folder make an edge; framework types and
                    // uses inside one folder drop out here.
                    if (part.Assembly != engine || FolderOfType(part, folderOfType) is not { } to || to == from)
                    {
                        continue;
                    }
                    var key = (from, to);
                    if (!edges.TryGetValue(key, out var examples))
                    {
                        edges[key] = examples = [];
                    }
                    var use = new Use(Outermost(part).Name, $"{Outermost(type).Name}{where} uses {Outermost(part).Name}");
                    if (!examples.Contains(use))
                    {
                        examples.Add(use);
                    }
                }
            }
        }
        return new Graph(folderOfType.Values.Distinct().ToList(), edges);
    }

    private static Dictionary<string, string> TypeFolders(string engineSource)
    {
        var map = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(engineSource, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated .cs files, and their folders would show up as
            // layers.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            string folder = FolderOf(engineSource, file);
            foreach (Match m in Declaration().Matches(File.ReadAllText(file)))
            {
                string name = m.Groups["name"].Value;
                // Partial types spread over one folder pass, as do generic and plain types that
                // share a name there. A second folder throws, because a lookup by name could not
                // tell the two apart.
                if (map.TryGetValue(name, out var other) && other != folder)
                {
                    throw new InvalidOperationException($"{name} is declared in both {other} and {folder}");
                }
                map[name] = folder;
            }
        }
        return map;
    }

    private static string? FolderOfType(Type type, Dictionary<string, string> folderOfType)
    {
        string name = Outermost(type).Name;
        // Reflection names a generic type with its arity, such as Cache`1, while the source scan
        // knows it as Cache.
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        return folderOfType.GetValueOrDefault(tick < 0 ? name : name[..tick]);
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    /// <summary>
    /// Splits a type into the plain types it names: Dictionary&lt;string, Foo[]&gt; gives
    /// Dictionary&lt;,&gt;, string and Foo. Arrays, by-ref types and pointers give their element
    /// type, and a type parameter gives its constraints.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.HasElementType)
        {
            foreach (var t in Unwrap(type.GetElementType()!))
            {
                yield return t;
            }
            yield break;
        }
        if (type.IsGenericParameter)
        {
            foreach (var constraint in type.GetGenericParameterConstraints())
            {
                foreach (var t in Unwrap(constraint))
                {
                    yield return t;
                }
            }
            yield break;
        }
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (type.IsConstructedGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var t in Unwrap(argument))
                {
                    yield return t;
                }
            }
        }
    }

    private static IEnumerable<(Type Used, string Where)> UsedTypes(Type type)
    {
        if (type.BaseType != null)
        {
            yield return (type.BaseType, " (base)");
        }
        // GetInterfaces also returns interfaces inherited from the base class or from other
        // interfaces, so a type is charged with those as well.
        foreach (var i in type.GetInterfaces())
        {
            yield return (i, " (interface)");
        }
        foreach (var a in type.GetCustomAttributesData())
        {
            yield return (a.AttributeType, " (attribute)");
        }
        foreach (var f in type.GetFields(Declared))
        {
            yield return (f.FieldType, "." + f.Name);
        }
        foreach (var p in type.GetProperties(Declared))
        {
            yield return (p.PropertyType, "." + p.Name);
        }
        foreach (var e in type.GetEvents(Declared))
        {
            yield return (e.EventHandlerType!, "." + e.Name);
        }
        // GetMethods includes property and event accessors, and Declared lets in static
        // constructors, so accessor bodies and field initialisers are scanned too.
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var m in methods)
        {
            string where = "." + m.Name;
            if (m is MethodInfo mi)
            {
                yield return (mi.ReturnType, where);
            }
            foreach (var p in m.GetParameters())
            {
                yield return (p.ParameterType, where);
            }
            foreach (var used in BodyTypes(m))
            {
                yield return (used, where);
            }
        }
    }

    /// <summary>The types a method body names: what it calls, builds, reads, writes, casts to or loads.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        var body = method.GetMethodBody();
        var il = body?.GetILAsByteArray();
        // Abstract and extern methods have no IL to read.
        if (body == null || il == null)
        {
            yield break;
        }
        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }
        var module = method.Module;
        // Tokens inside generic code can refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve them.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            // From here i stands on the operand. Each case below must move it by exactly the
            // operand's size, or operand bytes would be read as opcodes.
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArguments, methodArguments);
                    if (member is Type t)
                    {
                        yield return t;
                    }
                    else if (member?.DeclaringType != null)
                    {
                        // A call or field access counts the type that declares the member, not the
                        // member's parameter, return or field type.
                        yield return member.DeclaringType;
                        // The type arguments are named only at the call: AddComponent<Foo>() uses
                        // Foo.
                        if (member is MethodInfo { IsGenericMethod: true } generic)
                        {
                            foreach (var a in generic.GetGenericArguments())
                            {
                                yield return a;
                            }
                        }
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then one four-byte target for each: three targets
                    // take 4 + 12 = 16 bytes.
                    i += 4 + (BitConverter.ToInt32(il, i) * 4);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                // The remaining operand kinds, such as strings, long branches and 32-bit numbers,
                // take four bytes and name no type that is read here.
                default:
                    i += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// Matches a declaration that starts its line, indented or not, so nested types are mapped too.
    /// In "record struct Foo" record is taken as a modifier, in "record Foo" as the keyword; a
    /// delegate's return type is stepped over to reach its name.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|record)\s+)*(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\]?,\s]+?)\s+(?<name>\w+)", RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
