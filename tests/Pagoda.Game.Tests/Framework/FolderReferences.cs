/*
 * Walks the type definitions of one compiled assembly and gathers which folder below the root
 * namespace references which other. Of opens the file and runs Scan, which collects the type
 * definitions a type uses in a set and passes each pair to Record, nested types first traced to
 * their outermost type. The set is filled in two ways: AddType and AddToken add handles directly,
 * while decoding a signature adds them as a side effect through Collector.Into. Into must
 * therefore point at the current type's set before anything is decoded. Both readers depend on the
 * open PEReader, so the results are kept as plain strings.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// Reads which folders of the game assembly use which, from its compiled metadata: base types, interfaces,
/// signatures of fields, methods and locals, attributes and every type, method or field an IL body names.
/// A using that nothing needs counts for nothing; a fully qualified name in a body counts.
/// </summary>
public sealed class FolderReferences
{
    /// <summary>
    /// The trailing dot matters: a type directly in the root namespace, or in one that merely
    /// begins with the same letters, has no folder and is left out.
    /// </summary>
    private const string Root = "Pagoda.Game.";

    private readonly MetadataReader _md;
    private readonly PEReader _pe;
    private readonly Dictionary<(string From, string To), string> _firstExample = new();
    /// <summary>
    /// Ordinal sorting makes the order independent of metadata order and culture, and the set drops
    /// repeated lines.
    /// </summary>
    private readonly SortedSet<string> _all = new(StringComparer.Ordinal);

    /// <summary>Every type-to-type reference that crosses folders.</summary>
    public IReadOnlyCollection<string> All => _all;

    private FolderReferences(PEReader pe)
    {
        _pe = pe;
        _md = pe.GetMetadataReader();
    }

    /// <summary>Each edge between two different folders, with one type-to-type example of it.</summary>
    public IReadOnlyDictionary<(string From, string To), string> Edges => _firstExample;

    public static FolderReferences Of(Assembly assembly)
    {
        // Needs an assembly that was loaded from a file. Stream and reader are closed on return,
        // so Scan has to finish inside this method.
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var refs = new FolderReferences(pe);
        refs.Scan();
        return refs;
    }

    private void Scan()
    {
        var provider = new Collector(_md);
        foreach (var handle in _md.TypeDefinitions)
        {
            var type = _md.GetTypeDefinition(handle);
            var from = OuterType(handle);
            var uses = new HashSet<TypeDefinitionHandle>();
            // From here on, decoded signatures add to this type's set; the values returned by the
            // Decode calls are ignored because the adding is the result.
            provider.Into = uses;

            // Interfaces have no base type; AddType returns on the nil handle.
            AddType(type.BaseType, uses, provider);
            foreach (var i in type.GetInterfaceImplementations())
                AddType(_md.GetInterfaceImplementation(i).Interface, uses, provider);
            foreach (var g in type.GetGenericParameters())
                foreach (var c in _md.GetGenericParameter(g).GetConstraints())
                    AddType(_md.GetGenericParameterConstraint(c).Type, uses, provider);
            AddAttributes(type.GetCustomAttributes(), uses, provider);

            foreach (var f in type.GetFields())
            {
                var field = _md.GetFieldDefinition(f);
                field.DecodeSignature(provider, null);
                AddAttributes(field.GetCustomAttributes(), uses, provider);
            }

            // Only attributes are read from properties, as their types already appear in the
            // signatures of the accessor methods below.
            foreach (var p in type.GetProperties())
                AddAttributes(_md.GetPropertyDefinition(p).GetCustomAttributes(), uses, provider);

            foreach (var m in type.GetMethods())
            {
                var method = _md.GetMethodDefinition(m);
                method.DecodeSignature(provider, null);
                AddAttributes(method.GetCustomAttributes(), uses, provider);
                // Abstract and extern methods have address zero and no IL body to read.
                if (method.RelativeVirtualAddress != 0)
                    ScanBody(_pe.GetMethodBody(method.RelativeVirtualAddress), uses, provider);
            }

            foreach (var used in uses)
                Record(from, OuterType(used));
        }
    }

    private void Record(TypeDefinitionHandle from, TypeDefinitionHandle to)
    {
        var fromFolder = FolderOf(from);
        var toFolder = FolderOf(to);
        // Drops pairs with an end outside the root and pairs within one folder, which includes a
        // type's references to itself.
        if (fromFolder is null || toFolder is null || fromFolder == toFolder)
            return;
        var line = $"{fromFolder}.{Name(from)} references {toFolder}.{Name(to)}";
        _firstExample.TryAdd((fromFolder, toFolder), line);
        _all.Add(line);
    }

    private void ScanBody(MethodBodyBlock body, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        if (!body.LocalSignature.IsNil)
            _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(provider, null);
        // Finally, fault and filter regions have a nil catch type.
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil)
                AddType(region.CatchType, uses, provider);

        var il = body.GetILReader();
        // Each pass must consume one opcode and its whole operand. One wrong size would make the
        // next pass read operand bytes as an opcode.
        while (il.RemainingBytes > 0)
        {
            var op = ReadOpCode(ref il);
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    var token = il.ReadInt32();
                    AddToken(MetadataTokens.EntityHandle(token), uses, provider);
                    break;
                // The operand of calli is a token for a standalone signature, so the types in the
                // called signature are collected without any method being named.
                case OperandType.InlineSig:
                    var sig = MetadataTokens.EntityHandle(il.ReadInt32());
                    if (sig.Kind == HandleKind.StandaloneSignature)
                        _md.GetStandaloneSignature((StandaloneSignatureHandle)sig).DecodeMethodSignature(provider, null);
                    break;
                // A switch holds a 4-byte count and then that many 4-byte offsets: with 3 targets,
                // 4 bytes are read and 12 skipped.
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += targets * 4;
                    break;
                default:
                    il.Offset += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Reduces a token to type definitions, calling itself for a member reference's parent and a
    /// generic method's underlying method. Kinds without a case, such as a module reference, add
    /// nothing.
    /// </summary>
    private void AddToken(EntityHandle handle, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
            case HandleKind.TypeSpecification:
                AddType(handle, uses, provider);
                break;
            case HandleKind.MethodDefinition:
                uses.Add(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                uses.Add(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                // Members of a constructed generic type are reached this way even when the type is
                // defined here; the parent is then a type specification, whose decoding adds the
                // generic type and its arguments.
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                AddToken(member.Parent, uses, provider);
                if (member.GetKind() == MemberReferenceKind.Method)
                    member.DecodeMethodSignature(provider, null);
                else
                    member.DecodeFieldSignature(provider, null);
                break;
            case HandleKind.MethodSpecification:
                var instantiation = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                AddToken(instantiation.Method, uses, provider);
                instantiation.DecodeSignature(provider, null);
                break;
        }
    }

    /// <summary>
    /// Only definitions in this assembly count, so a plain type reference falls through both
    /// branches.
    /// </summary>
    private void AddType(EntityHandle handle, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        if (handle.IsNil)
            return;
        if (handle.Kind == HandleKind.TypeDefinition)
            uses.Add((TypeDefinitionHandle)handle);
        else if (handle.Kind == HandleKind.TypeSpecification)
            _md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(provider, null);
    }

    private void AddAttributes(CustomAttributeHandleCollection attributes, HashSet<TypeDefinitionHandle> uses, Collector provider)
    {
        // An attribute counts through its constructor: the declaring type and, for a member
        // reference, the parameter types.
        foreach (var a in attributes)
            AddToken(_md.GetCustomAttribute(a).Constructor, uses, provider);
    }

    /// <summary>
    /// Metadata gives nested types an empty namespace, so without this climb FolderOf would answer
    /// null and their references would be lost.
    /// </summary>
    private TypeDefinitionHandle OuterType(TypeDefinitionHandle handle)
    {
        while (true)
        {
            var outer = _md.GetTypeDefinition(handle).GetDeclaringType();
            if (outer.IsNil)
                return handle;
            handle = outer;
        }
    }

    private string? FolderOf(TypeDefinitionHandle handle)
    {
        var ns = _md.GetString(_md.GetTypeDefinition(handle).Namespace);
        if (!ns.StartsWith(Root, StringComparison.Ordinal))
            return null;
        var rest = ns[Root.Length..];
        var dot = rest.IndexOf('.');
        // Only the first segment is kept: Pagoda.Game.Menus.Parts leaves "Menus.Parts" and gives
        // "Menus".
        return dot < 0 ? rest : rest[..dot];
    }

    private string Name(TypeDefinitionHandle handle)
    {
        var name = _md.GetString(_md.GetTypeDefinition(handle).Name);
        // Cuts the arity suffix, so KeyActionList`1 becomes KeyActionList.
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    /// <summary>
    /// Keyed by the signed 16-bit value that OpCode.Value returns, so two-byte opcodes have
    /// negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static OpCode ReadOpCode(ref BlobReader il)
    {
        int b = il.ReadByte();
        // 0xFE announces a two-byte opcode. For ceq, 0xFE then 0x01 give 0xFE01, which is -511 as
        // a short, the key in the table; ret is the single byte 0x2A, or 42. An unknown value
        // throws instead of being skipped.
        if (b == 0xFE)
            b = unchecked((short)(0xFE00 | il.ReadByte()));
        return OpCodesByValue[(short)b];
    }

    /// <summary>
    /// The default of 4 covers long branches, 32-bit integers, string tokens and, despite its name,
    /// ShortInlineR, a 4-byte float. Tokens and switch tables are consumed by the caller.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>Adds every type of this assembly that a decoded signature names to <see cref="Into"/>.</summary>
    private sealed class Collector(MetadataReader md) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeDefinitionHandle> Into { get; set; } = new();

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Into.Add(handle);
            return 0;
        }

        /// <summary>
        /// Decodes with this same provider, so types inside the specification also land in Into.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// The int results carry nothing. The decoder visits the parts of arrays, pointers and
        /// generic instantiations by itself, so definitions inside them reach GetTypeFromDefinition
        /// without help from the methods below.
        /// </summary>
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
