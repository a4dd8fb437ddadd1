using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pixelfall.Game.Tests.architecture;

/// <summary>
/// Which folder of the game uses which: the game's namespaces are role groups that cut across folders, so the
/// sources are compiled here and every name is bound to the folder of the type it means.
/// </summary>
public sealed class FolderUses
{
    private static readonly string[] ImplicitUsings =
    [
        "System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading",
        "System.Threading.Tasks",
    ];

    /// <summary>One use of another folder's type: the file and line where it is named, and the type.</summary>
    public readonly record struct Use(string From, string To, string File, int Line, string TypeName);

    private FolderUses(IReadOnlyList<Use> uses) => Uses = uses;

    public IReadOnlyList<Use> Uses { get; }

    /// <summary>The folder a source file belongs to: `core/boot` stands apart from the rest of core.</summary>
    public static string FolderOf(string relativePath)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        if (parts.Length < 2)
            return ".";
        return parts[0] == "core" && parts.Length > 2 && parts[1] == "boot" ? "core/boot" : parts[0];
    }

    public static FolderUses Read(string projectFolder)
    {
        var files = Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(projectFolder, path)))
            .ToList();
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var trees = files
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path))
            .Append(CSharpSyntaxTree.ParseText(
                string.Concat(ImplicitUsings.Select(name => $"global using global::{name};\n")), options))
            .ToList();
        var compilation = CSharpCompilation.Create(
            "FolderUses", trees, References(), new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
                allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));

        var uses = new List<Use>();
        foreach (var tree in trees.Where(t => t.FilePath.Length > 0))
        {
            var from = FolderOf(Path.GetRelativePath(projectFolder, tree.FilePath));
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var type = TypeNamed(model, name);
                if (type is null)
                    continue;
                foreach (var declaration in type.DeclaringSyntaxReferences)
                {
                    var to = FolderOf(Path.GetRelativePath(projectFolder, declaration.SyntaxTree.FilePath));
                    if (to == from)
                        continue;
                    var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    uses.Add(new Use(from, to, Path.GetRelativePath(projectFolder, tree.FilePath), line,
                        type.ToDisplayString()));
                }
            }
        }
        return new FolderUses(uses);
    }

    public static bool IsBuildOutput(string relativePath)
    {
        var first = relativePath.Replace('\\', '/').Split('/')[0];
        return first is "obj" or "bin";
    }

    /// <summary>The game type a name stands for, or whose member it names (an extension method counts too).</summary>
    private static INamedTypeSymbol? TypeNamed(SemanticModel model, SimpleNameSyntax name)
    {
        var info = model.GetSymbolInfo(name);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        var type = symbol switch
        {
            INamedTypeSymbol named => named,
            IMethodSymbol { ReducedFrom: { } extension } => extension.ContainingType,
            null => null,
            _ => symbol.ContainingType,
        };
        while (type?.ContainingType is { } outer)
            type = outer;
        type = type?.OriginalDefinition;
        return type is { DeclaringSyntaxReferences.Length: > 0 } ? type : null;
    }

    private static IEnumerable<MetadataReference> References()
    {
        var trusted = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return trusted.Concat(beside)
            .Where(path => path.Length > 0 && !Path.GetFileName(path).StartsWith("Pixelfall.Game", StringComparison.Ordinal))
            .DistinctBy(Path.GetFileName)
            .Select(path => MetadataReference.CreateFromFile(path));
    }
}
