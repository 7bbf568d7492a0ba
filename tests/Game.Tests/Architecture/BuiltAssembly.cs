/*
 * Reads an assembly's metadata tables and keeps the names and strings found there in plain lists.
 * Load is the only way to get an instance: it opens the dll, walks the type definitions for names
 * and constants, then reads the type references and the heap of string literals, and passes the
 * lists to the private constructor. Everything is copied into strings before the reader's stream
 * is closed, so the result stays usable afterwards. The lists may hold duplicates, which
 * LayeringTests removes where it matters.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace FuseRelay.Game.Tests.Architecture;

/// <summary>What one built assembly of the game names, read from its metadata without loading it.</summary>
internal sealed class BuiltAssembly
{
    /// <summary>
    /// Six of the seven parameters share one type, so a swapped pair would still compile; keep the
    /// order in step with the call at the end of Load.
    /// </summary>
    private BuiltAssembly(string name, IReadOnlyList<string> references, IReadOnlyList<string> typeNames, IReadOnlyList<string> memberNames, IReadOnlyList<string> referencedTypes, IReadOnlyList<string> strings, IReadOnlyList<string> constants)
    {
        Constants = constants;
        Name = name;
        References = references;
        TypeNames = typeNames;
        MemberNames = memberNames;
        ReferencedTypes = referencedTypes;
        Strings = strings;
    }

    public string Name { get; }

    /// <summary>Names of the assemblies it references.</summary>
    public IReadOnlyList<string> References { get; }

    /// <summary>Plain names of the types it defines (nested ones too), compiler-made ones left out.</summary>
    public IReadOnlyList<string> TypeNames { get; }

    /// <summary>Names of the methods, properties, fields and events it defines, compiler-made ones left out.</summary>
    public IReadOnlyList<string> MemberNames { get; }

    /// <summary>Full names (namespace.Name) of the types it uses from other assemblies.</summary>
    public IReadOnlyList<string> ReferencedTypes { get; }

    /// <summary>The values of its string constants and the names of its enum members (its tags, layer and channel names).</summary>
    public IReadOnlyList<string> Constants { get; }

    /// <summary>The string literals of its code.</summary>
    public IReadOnlyList<string> Strings { get; }

    /// <summary>The assembly named <paramref name="name"/> beside the test assembly (the build copies each referenced project there).</summary>
    public static BuiltAssembly Load(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        Assert.True(File.Exists(path), $"{name}.dll is not beside the tests at {path}: the test project must reference its project");
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();

        // ToList runs the query now, while the reader is open; a lazy one would read from a
        // disposed image later.
        var references = reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name)).ToList();

        var typeNames = new List<string>();
        var memberNames = new List<string>();
        var constants = new List<string>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            string typeName = reader.GetString(type.Name);
            // Skipping the type drops its members and constants too, such as those of a closure
            // class like "<>c".
            if (IsMadeByCompiler(typeName))
            {
                continue;
            }

            typeNames.Add(StripArity(typeName));
            // Accessors are left out because their properties and events are added by name below,
            // and a leading dot marks constructors (".ctor", ".cctor"). The test goes by name
            // alone, so an ordinary method called "get_x" would be dropped as well.
            memberNames.AddRange(type.GetMethods().Select(m => reader.GetString(reader.GetMethodDefinition(m).Name)).Where(n => !IsMadeByCompiler(n) && !n.StartsWith("get_", StringComparison.Ordinal) && !n.StartsWith("set_", StringComparison.Ordinal) && !n.StartsWith("add_", StringComparison.Ordinal) && !n.StartsWith("remove_", StringComparison.Ordinal) && !n.StartsWith('.')));
            memberNames.AddRange(type.GetProperties().Select(p => reader.GetString(reader.GetPropertyDefinition(p).Name)));
            // The name check removes the backing fields of auto-properties, which look like
            // "<Name>k__BackingField".
            memberNames.AddRange(type.GetFields().Select(f => reader.GetString(reader.GetFieldDefinition(f).Name)).Where(n => !IsMadeByCompiler(n)));
            memberNames.AddRange(type.GetEvents().Select(e => reader.GetString(reader.GetEventDefinition(e).Name)));
            foreach (var fieldHandle in type.GetFields())
            {
                var field = reader.GetFieldDefinition(fieldHandle);
                var constantHandle = field.GetDefaultValue();
                // Only fields with a value stored in metadata go on, such as consts and enum
                // members; an ordinary field has a nil handle here.
                if (constantHandle.IsNil)
                {
                    continue;
                }

                var constant = reader.GetConstant(constantHandle);
                if (constant.TypeCode == ConstantTypeCode.String)
                {
                    // A string constant is stored as bare UTF-16 without a length prefix, so the
                    // blob's whole size in bytes is what must be read: "Player" takes 12.
                    constants.Add(reader.GetBlobReader(constant.Value).ReadUTF16(reader.GetBlobReader(constant.Value).Length));
                }
                else if ((field.Attributes & System.Reflection.FieldAttributes.Literal) != 0 && IsEnum(reader, type))
                {
                    // An enum member's stored value is a number, so its name is kept instead.
                    // Numeric consts of other types are passed over.
                    constants.Add(reader.GetString(field.Name));
                }
            }
        }

        // A nested type's reference has no namespace of its own, so it comes out as ".Name".
        var referencedTypes = reader.TypeReferences
            .Select(h => reader.GetTypeReference(h))
            .Select(t => $"{reader.GetString(t.Namespace)}.{reader.GetString(t.Name)}")
            .ToList();

        var strings = new List<string>();
        // The heap starts with one reserved byte, so a size of 1 or less means there are no
        // literals. Reading starts at offset 1 and ends when the next handle is nil.
        if (reader.GetHeapSize(HeapIndex.UserString) > 1)
        {
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = reader.GetNextHandle(handle))
            {
                strings.Add(reader.GetUserString(handle));
            }
        }

        return new BuiltAssembly(name, references, typeNames, memberNames, referencedTypes, strings, constants);
    }

    /// <summary>
    /// An enum derives directly from System.Enum, which is a reference in any assembly that does
    /// not define it. The kind is checked first because the cast would throw for a base that is a
    /// definition or a generic instance; "is var" always matches and only names the result.
    /// </summary>
    private static bool IsEnum(MetadataReader reader, TypeDefinition type) =>
        type.BaseType.Kind == HandleKind.TypeReference
        && reader.GetTypeReference((TypeReferenceHandle)type.BaseType) is var baseType
        && reader.GetString(baseType.Name) == "Enum"
        && reader.GetString(baseType.Namespace) == "System";

    /// <summary>
    /// C# does not allow '&lt;' in an identifier, so such a name cannot be handwritten. The "__"
    /// prefix is a convention only, and a handwritten name starting that way is left out too.
    /// </summary>
    private static bool IsMadeByCompiler(string name) => name.Contains('<', StringComparison.Ordinal) || name.StartsWith("__", StringComparison.Ordinal);

    /// <summary>
    /// Cuts the generic parameter count: "List`1" becomes "List". Without a backtick the index is
    /// -1, the pattern fails and the name is returned whole.
    /// </summary>
    private static string StripArity(string name) => name.IndexOf('`', StringComparison.Ordinal) is int tick and >= 0 ? name[..tick] : name;
}
