/*
 * Builds a graph of namespaces from assembly metadata and finds the groups that use each other.
 * Read goes through the type definitions, lets AssemblyUses list the types each one names, and
 * turns those lists into edges once all the assemblies are read. AssemblyUses is also the
 * signature decoder's type provider, so any signature, however nested, comes out as a flat list of
 * type names. Cycles splits the finished graph into strongly connected groups and finds a shortest
 * way round each, and Describe adds to each step a pair of types that causes it.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Scurry.Tests.Architecture;

/// <summary>
/// Which namespaces use which, read from compiled assemblies: base types and interfaces,
/// field, property, event and method signatures, generic constraints, attributes, and
/// every type, method and field a method body names (its IL tokens, locals and catch
/// clauses). Nested and compiler-made types count for the namespace of the type they
/// are declared in, so a lambda's use is its method's use.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Using namespace, then used namespace, then the type pairs behind that use. The sorted set
    /// drops repeats and lets Witness take the same smallest pair each time.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, SortedSet<(string From, string To)>>> edges = new(StringComparer.Ordinal);
    /// <summary>
    /// Namespaces with at least one accepted type; edges lead to these alone.
    /// </summary>
    private readonly HashSet<string> defined = new(StringComparer.Ordinal);

    /// <summary>The namespaces the read types are in.</summary>
    public IReadOnlySet<string> Namespaces => defined;

    /// <summary>The graph of the types of <paramref name="assemblyPaths"/> that <paramref name="counts"/> accepts (all by default).</summary>
    public static NamespaceGraph Read(IEnumerable<string> assemblyPaths, Func<TypeName, bool>? counts = null)
    {
        counts ??= _ => true;
        // Collected first and filtered later: whether a used namespace is one of the read ones is
        // known only after the last assembly.
        var uses = new List<(TypeName From, TypeName To)>();
        var graph = new NamespaceGraph();
        foreach (string path in assemblyPaths)
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            var reader = pe.GetMetadataReader();
            var assembly = new AssemblyUses(pe, reader);
            // Nested types are listed here as well, so a lambda's helper class is visited by
            // itself and counted under its outermost type.
            foreach (var handle in reader.TypeDefinitions)
            {
                var type = assembly.NameOf(handle);
                if (IsOurs(type.Namespace) && counts(type))
                {
                    graph.defined.Add(type.Namespace);
                    // AddRange runs the query now, while the file is still open.
                    uses.AddRange(assembly.UsesOf(handle).Select(used => (type, used)));
                }
            }
        }

        foreach (var (from, to) in uses)
        {
            // Drops uses inside one namespace and uses of namespaces that were not read, such as
            // the framework's. No namespace therefore has an edge to itself.
            if (from.Namespace != to.Namespace && graph.defined.Contains(to.Namespace))
            {
                if (!graph.edges.TryGetValue(from.Namespace, out var targets))
                {
                    graph.edges[from.Namespace] = targets = new(StringComparer.Ordinal);
                }

                if (!targets.TryGetValue(to.Namespace, out var pairs))
                {
                    targets[to.Namespace] = pairs = [];
                }

                pairs.Add((from.FullName, to.FullName));
            }
        }

        return graph;
    }

    /// <summary>The namespaces <paramref name="from"/> uses directly.</summary>
    public IEnumerable<string> UsedBy(string from) =>
        edges.TryGetValue(from, out var targets) ? targets.Keys : [];

    /// <summary>One pair of types that makes <paramref name="from"/> use <paramref name="to"/>.</summary>
    public (string From, string To) Witness(string from, string to) => edges[from][to].Min;

    /// <summary>
    /// Each group of namespaces that use each other, with the shortest way round
    /// from its first member back to it ("A → B → A"); none when the uses point one way only.
    /// </summary>
    public IReadOnlyList<Cycle> Cycles()
    {
        var cycles = new List<Cycle>();
        // A group of one is no cycle, since edges from a namespace to itself are not stored.
        foreach (var group in StronglyConnected().Where(g => g.Count > 1))
        {
            // The ordinally smallest member starts the path, so the report does not depend on the
            // set's order.
            string start = group.Min(StringComparer.Ordinal)!;
            cycles.Add(new Cycle(group, PathWithin(group, start)));
        }

        return cycles;
    }

    /// <summary>A cycle written out with the type pair behind each step, and the rest of its group.</summary>
    public string Describe(Cycle cycle)
    {
        ArgumentNullException.ThrowIfNull(cycle);
        var path = cycle.Path;
        var lines = new List<string> { string.Join(" → ", path) };
        // A path of n entries has n - 1 steps: A, B, A gives the two lines A → B and B → A.
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var (from, to) = Witness(path[i], path[i + 1]);
            lines.Add($"  {path[i]} → {path[i + 1]}: {from} uses {to}");
        }

        // The path names its start twice, so it holds Count - 1 different namespaces. A group of
        // three with the path A → B → A has 3 > 2, and the third member is listed here.
        if (cycle.Namespaces.Count > path.Count - 1)
        {
            lines.Add("  in a group with " + string.Join(", ", cycle.Namespaces.Except(path).Order(StringComparer.Ordinal)));
        }

        return string.Join(Environment.NewLine, lines);
    }

    // The shortest way from start back to start that stays inside the group.
    private List<string> PathWithin(HashSet<string> group, string start)
    {
        // Maps a namespace to the one it was first reached from, and serves as the visited set.
        // The start is not entered, as reaching it ends the search.
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            string at = queue.Dequeue();
            // Sorted so that the same one is chosen among equally short ways. Leaving the group is
            // pointless: nothing outside it leads back in.
            foreach (string next in UsedBy(at).Where(group.Contains).Order(StringComparer.Ordinal))
            {
                // The search goes breadth first, so the first edge back to the start closes a
                // shortest cycle.
                if (next == start)
                {
                    var path = new List<string> { start };
                    // Walks the predecessors back and then reverses. For A → B → C → A, at is C:
                    // the list grows to A, C, B, then A, and reversed reads A, B, C, A.
                    for (string step = at; step != start; step = cameFrom[step])
                    {
                        path.Add(step);
                    }

                    path.Add(start);
                    path.Reverse();
                    return path;
                }

                // A namespace already reached keeps its first, shortest predecessor and is not
                // queued twice, which also ends the search.
                if (cameFrom.TryAdd(next, at))
                {
                    queue.Enqueue(next);
                }
            }
        }

        throw new InvalidOperationException("A strongly connected group always has a cycle through each member.");
    }

    // Tarjan's algorithm.
    private List<HashSet<string>> StronglyConnected()
    {
        var groups = new List<HashSet<string>>();
        // The order of first visit, from 0. The low table below holds the smallest such number
        // known to be reachable from a node within its unfinished group.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);

        void Visit(string node)
        {
            // The count is taken before the node is added, so the first node gets 0 and the next
            // 1.
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (string next in UsedBy(node))
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    // What the visited namespace can reach, this one can reach through it.
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    // A node still on the stack belongs to an unfinished group. One already off
                    // the stack is in a finished group and must not lower the number, or separate
                    // groups would run together.
                    low[node] = Math.Min(low[node], index[next]);
                }
            }

            // The node reaches nothing earlier, so it and all above it on the stack form one
            // group. With A and B using each other, A is 0 and B is 1; B sees A and its low
            // becomes 0, so B closes nothing, and A, with 0 equal to 0, pops both.
            if (low[node] == index[node])
            {
                var group = new HashSet<string>(StringComparer.Ordinal);
                string member;
                do
                {
                    member = stack.Pop();
                    onStack.Remove(member);
                    group.Add(member);
                }
                while (member != node);
                groups.Add(group);
            }
        }

        // One start may not reach all namespaces, so each is tried in turn and those already
        // numbered are skipped.
        foreach (string node in defined.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node))
            {
                Visit(node);
            }
        }

        return groups;
    }

    // The compiler's own helpers (embedded attributes, "<PrivateImplementationDetails>") are no one's design.
    private static bool IsOurs(string ns) =>
        !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal) && ns.Length > 0;

    /// <summary>Namespaces that use each other, and one way round them.</summary>
    public sealed record Cycle(IReadOnlySet<string> Namespaces, IReadOnlyList<string> Path);

    /// <summary>A type by namespace and name; nested types are named by their outermost type.</summary>
    public readonly record struct TypeName(string Namespace, string Name)
    {
        /// <summary>
        /// A type outside any namespace gets its bare name, without a leading dot.
        /// </summary>
        public string FullName => Namespace.Length == 0 ? Name : Namespace + "." + Name;
    }

    /// <summary>Reads the types one type definition uses.</summary>
    private sealed class AssemblyUses(PEReader pe, MetadataReader reader) : ISignatureTypeProvider<ImmutableArray<TypeName>, object?>
    {
        /// <summary>
        /// Operand kinds by opcode value, taken from the runtime's own list. Values are signed
        /// shorts, so two-byte opcodes have negative keys: FE 01 is -511. AddBody has to build its
        /// lookup key the same way.
        /// </summary>
        private static readonly Dictionary<short, OperandType> operands = typeof(OpCodes)
            .GetFields()
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(op => op.Value, op => op.OperandType);

        /// <summary>
        /// Climbs to the outermost type, because a nested type's own namespace is empty in
        /// metadata. A helper class inside ViaLambda comes out as ViaLambda.
        /// </summary>
        public TypeName NameOf(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            var outer = type.GetDeclaringType();
            return outer.IsNil
                ? new TypeName(reader.GetString(type.Namespace), reader.GetString(type.Name))
                : NameOf(outer);
        }

        /// <summary>
        /// Collects what the type names in its declaration, its members and their bodies. The list
        /// may hold repeats and the type itself; Read sorts those out when it makes the edges.
        /// </summary>
        public IEnumerable<TypeName> UsesOf(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            var found = new List<TypeName>();
            // Interfaces have no base type.
            if (!type.BaseType.IsNil)
            {
                found.AddRange(Of(type.BaseType));
            }

            foreach (var implemented in type.GetInterfaceImplementations())
            {
                found.AddRange(Of(reader.GetInterfaceImplementation(implemented).Interface));
            }

            AddAttributes(found, type.GetCustomAttributes());
            AddConstraints(found, type.GetGenericParameters());
            foreach (var fieldHandle in type.GetFields())
            {
                var field = reader.GetFieldDefinition(fieldHandle);
                // A field's signature decodes straight to a list of names; those of properties and
                // methods have a return type and parameters and go through Flatten.
                found.AddRange(field.DecodeSignature(this, null));
                AddAttributes(found, field.GetCustomAttributes());
            }

            foreach (var propertyHandle in type.GetProperties())
            {
                var property = reader.GetPropertyDefinition(propertyHandle);
                found.AddRange(Flatten(property.DecodeSignature(this, null)));
                AddAttributes(found, property.GetCustomAttributes());
            }

            foreach (var eventHandle in type.GetEvents())
            {
                var declared = reader.GetEventDefinition(eventHandle);
                found.AddRange(Of(declared.Type));
                AddAttributes(found, declared.GetCustomAttributes());
            }

            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                found.AddRange(Flatten(method.DecodeSignature(this, null)));
                AddAttributes(found, method.GetCustomAttributes());
                AddConstraints(found, method.GetGenericParameters());
                // Zero means the method has no body in the file, as with abstract and interface
                // methods, so there is none to fetch.
                if (method.RelativeVirtualAddress != 0)
                {
                    AddBody(found, pe.GetMethodBody(method.RelativeVirtualAddress));
                }
            }

            return found;
        }

        /// <summary>
        /// Metadata names an attribute by its constructor, so the attribute's type is the
        /// constructor's declaring type; the constructor's parameter types count as well.
        /// </summary>
        private void AddAttributes(List<TypeName> found, CustomAttributeHandleCollection attributes)
        {
            foreach (var attribute in attributes)
            {
                found.AddRange(OfMember(reader.GetCustomAttribute(attribute).Constructor));
            }
        }

        /// <summary>
        /// Serves both types and methods. A type parameter itself names no type, so its constraints
        /// are where a use can show.
        /// </summary>
        private void AddConstraints(List<TypeName> found, GenericParameterHandleCollection parameters)
        {
            foreach (var parameter in parameters)
            {
                foreach (var constraint in reader.GetGenericParameter(parameter).GetConstraints())
                {
                    found.AddRange(Of(reader.GetGenericParameterConstraint(constraint).Type));
                }
            }
        }

        private void AddBody(List<TypeName> found, MethodBodyBlock body)
        {
            // Nil when the method declares no locals. A local's type may appear in no instruction,
            // so the tokens alone would not show it.
            if (!body.LocalSignature.IsNil)
            {
                var locals = reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
                found.AddRange(locals.SelectMany(l => l));
            }

            foreach (var region in body.ExceptionRegions)
            {
                // Finally, fault and filter clauses carry no catch type.
                if (!region.CatchType.IsNil)
                {
                    found.AddRange(Of(region.CatchType));
                }
            }

            var il = body.GetILReader();
            // Walks the instructions one by one. Each operand must be read or skipped at its exact
            // length: one byte off, and operand bytes would be taken for opcodes from there on.
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // FE is the first byte of the two-byte opcodes, with the second byte telling them
                // apart.
                if (code == 0xFE)
                {
                    // The value exceeds a short's range, and the unchecked cast wraps it to the
                    // negative key the table holds.
                    code = unchecked((short)(0xFE00 | il.ReadByte()));
                }

                switch (operands[code])
                {
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        // Reading the token also moves past its four bytes.
                        found.AddRange(OfToken(il.ReadInt32()));
                        break;
                    case OperandType.InlineSig:
                        // The operand of an indirect call: it names no method, just a signature,
                        // whose types are uses.
                        var signature = (StandaloneSignatureHandle)MetadataTokens.EntityHandle(il.ReadInt32());
                        found.AddRange(Flatten(reader.GetStandaloneSignature(signature).DecodeMethodSignature(this, null)));
                        break;
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        // A four-byte count comes first, then a four-byte jump offset for each
                        // target: three targets mean 12 more bytes to skip.
                        il.Offset += targets * 4;
                        break;
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    default:
                        // The remaining kinds take four bytes, such as long branch targets, 32-bit
                        // integers, single-precision numbers and string tokens.
                        il.Offset += 4;
                        break;
                }
            }
        }

        /// <summary>
        /// Sorts a token by its table, since one instruction such as ldtoken may name a type, a
        /// field or a method. A field defined in this assembly gives its declaring type alone;
        /// methods and member references go on to OfMember, which adds the types of their
        /// signatures.
        /// </summary>
        private IEnumerable<TypeName> OfToken(int token)
        {
            var handle = MetadataTokens.EntityHandle(token);
            return handle.Kind switch
            {
                HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification => Of(handle),
                HandleKind.FieldDefinition => [NameOf(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType())],
                _ => OfMember(handle),
            };
        }

        // A method or field named from elsewhere: its declaring type and the types of its signature.
        private IEnumerable<TypeName> OfMember(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.MethodDefinition:
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    return [NameOf(method.GetDeclaringType()), .. Flatten(method.DecodeSignature(this, null))];
                case HandleKind.MethodSpecification:
                    var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call to a generic method counts the method itself and also the type
                    // arguments it is called with.
                    return [.. OfMember(instantiation.Method), .. instantiation.DecodeSignature(this, null).SelectMany(t => t)];
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent is usually a type, possibly a constructed generic one. Another
                    // kind goes through OfMember, which gives nothing for kinds it does not know.
                    var parent = member.Parent.Kind is HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification
                        ? Of(member.Parent)
                        : OfMember(member.Parent);
                    // One table holds references to both methods and fields, and the decoder has
                    // to match the kind, as the two signatures are laid out differently.
                    var signature = member.GetKind() == MemberReferenceKind.Method
                        ? Flatten(member.DecodeMethodSignature(this, null))
                        : member.DecodeFieldSignature(this, null);
                    return [.. parent, .. signature];
                default:
                    return [];
            }
        }

        /// <summary>
        /// May give several names for one handle: a type specification is a constructed type, so
        /// IReadOnlyList&lt;Anchor&gt; gives both IReadOnlyList and Anchor. A handle that is no
        /// type gives none.
        /// </summary>
        private ImmutableArray<TypeName> Of(EntityHandle handle) => handle.Kind switch
        {
            HandleKind.TypeDefinition => [NameOf((TypeDefinitionHandle)handle)],
            HandleKind.TypeReference => [NameOf((TypeReferenceHandle)handle)],
            HandleKind.TypeSpecification => reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null),
            _ => [],
        };

        /// <summary>
        /// The counterpart for types of other assemblies: a nested type's reference has its outer
        /// type as its scope, so the climb follows the scope until that is no longer a type.
        /// </summary>
        private TypeName NameOf(TypeReferenceHandle handle)
        {
            var type = reader.GetTypeReference(handle);
            return type.ResolutionScope.Kind == HandleKind.TypeReference
                ? NameOf((TypeReferenceHandle)type.ResolutionScope)
                : new TypeName(reader.GetString(type.Namespace), reader.GetString(type.Name));
        }

        /// <summary>
        /// Return type first, then the parameters in order, all in one list.
        /// </summary>
        private static IEnumerable<TypeName> Flatten(MethodSignature<ImmutableArray<TypeName>> signature) =>
            signature.ReturnType.Concat(signature.ParameterTypes.SelectMany(p => p));

        /// <summary>
        /// Built-in types such as int, string and object belong to no namespace of interest.
        /// </summary>
        public ImmutableArray<TypeName> GetPrimitiveType(PrimitiveTypeCode typeCode) => [];

        public ImmutableArray<TypeName> GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind) => [NameOf(handle)];

        public ImmutableArray<TypeName> GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind) => [NameOf(handle)];

        /// <summary>
        /// Decodes with this same provider, so a constructed type inside a signature is broken down
        /// like any other.
        /// </summary>
        public ImmutableArray<TypeName> GetTypeFromSpecification(MetadataReader metadata, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            metadata.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// An array uses what its element uses; references, pointers and pinned locals below are
        /// treated alike.
        /// </summary>
        public ImmutableArray<TypeName> GetSZArrayType(ImmutableArray<TypeName> elementType) => elementType;

        public ImmutableArray<TypeName> GetArrayType(ImmutableArray<TypeName> elementType, ArrayShape shape) => elementType;

        public ImmutableArray<TypeName> GetByReferenceType(ImmutableArray<TypeName> elementType) => elementType;

        public ImmutableArray<TypeName> GetPointerType(ImmutableArray<TypeName> elementType) => elementType;

        public ImmutableArray<TypeName> GetPinnedType(ImmutableArray<TypeName> elementType) => elementType;

        /// <summary>
        /// The modified type counts and the modifier does not.
        /// </summary>
        public ImmutableArray<TypeName> GetModifiedType(ImmutableArray<TypeName> modifier, ImmutableArray<TypeName> unmodifiedType, bool isRequired) => unmodifiedType;

        /// <summary>
        /// The generic type and its arguments all count: a Dictionary&lt;string, Anchor&gt; gives
        /// Dictionary and Anchor, as string is built in and gives nothing.
        /// </summary>
        public ImmutableArray<TypeName> GetGenericInstantiation(ImmutableArray<TypeName> genericType, ImmutableArray<ImmutableArray<TypeName>> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(t => t)];

        /// <summary>
        /// A type parameter stands for no particular type; what it is bound to is counted where the
        /// argument is written.
        /// </summary>
        public ImmutableArray<TypeName> GetGenericTypeParameter(object? genericContext, int index) => [];

        public ImmutableArray<TypeName> GetGenericMethodParameter(object? genericContext, int index) => [];

        /// <summary>
        /// A function pointer has no type name of its own, so its return and parameter types are
        /// the uses.
        /// </summary>
        public ImmutableArray<TypeName> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeName>> signature) => [.. Flatten(signature)];
    }
}
