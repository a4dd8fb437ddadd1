using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pixelfall.Game.Tests.architecture;

/// <summary>
/// Which folder of the game uses which: the game's namespaces are role groups that cut across folders, so the
/// sources are compiled here, with the JSON contexts generated as in the build, and every name is bound to the
/// folder of the type it means.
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

    private FolderUses(IReadOnlyList<Use> uses, IReadOnlyList<string> errors)
    {
        Uses = uses;
        Errors = errors;
    }

    public IReadOnlyList<Use> Uses { get; }

    /// <summary>What did not compile here; a name that does not bind could hide a use.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>The folder a source file belongs to: `core/boot` stands apart from the rest of core.</summary>
    public static string FolderOf(string relativePath)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        if (parts.Length < 2)
            return ".";
        return parts[0] == "core" && parts.Length > 2 && parts[1] == "boot" ? "core/boot" : parts[0];
    }

    public static bool IsBuildOutput(string relativePath) =>
        relativePath.Replace('\\', '/').Split('/')[0] is "obj" or "bin";

    public static FolderUses Read(string projectFolder)
    {
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var sources = Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(projectFolder, path)))
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path))
            .ToList();
        var usings = CSharpSyntaxTree.ParseText(
            string.Concat(ImplicitUsings.Select(name => $"global using global::{name};\n")), options);
        var written = CSharpCompilation.Create(
            "FolderUses", sources.Append(usings), References(), new CSharpCompilationOptions(
                OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(JsonGenerators().ToArray())
            .WithUpdatedParseOptions(options)
            .RunGeneratorsAndUpdateCompilation(written, out var compilation, out _);

        var errors = compilation.GetDiagnostics()
            .Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error)
            .Select(diagnostic => diagnostic.ToString())
            .ToList();
        var files = sources.Select(tree => tree.FilePath).ToHashSet();
        var uses = new List<Use>();
        foreach (var tree in sources)
        {
            var file = Path.GetRelativePath(projectFolder, tree.FilePath);
            var from = FolderOf(file);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                if (TypeNamed(model, name) is not { } type)
                    continue;
                foreach (var declaration in type.DeclaringSyntaxReferences.Where(d => files.Contains(d.SyntaxTree.FilePath)))
                {
                    var to = FolderOf(Path.GetRelativePath(projectFolder, declaration.SyntaxTree.FilePath));
                    if (to == from)
                        continue;
                    var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                    uses.Add(new Use(from, to, file, line, type.ToDisplayString()));
                }
            }
        }
        return new FolderUses(uses, errors);
    }

    /// <summary>The game type a name stands for, or whose member it names (an extension method counts too).</summary>
    private static INamedTypeSymbol? TypeNamed(SemanticModel model, SimpleNameSyntax name)
    {
        var symbol = model.GetSymbolInfo(name).Symbol;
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

    /// <summary>The JSON source generator of the framework this runs on, from the SDK's reference pack.</summary>
    private static IEnumerable<ISourceGenerator> JsonGenerators()
    {
        var runtime = RuntimeEnvironment.GetRuntimeDirectory().TrimEnd(Path.DirectorySeparatorChar);
        var packs = Path.GetFullPath(Path.Combine(runtime, "..", "..", "..", "packs", "Microsoft.NETCore.App.Ref"));
        var version = Directory.Exists(Path.Combine(packs, Path.GetFileName(runtime)))
            ? Path.Combine(packs, Path.GetFileName(runtime))
            : Directory.EnumerateDirectories(packs).OrderBy(folder => Version.TryParse(Path.GetFileName(folder), out var v) ? v : new Version())
                .Last();
        var generator = Assembly.LoadFrom(Path.Combine(version, "analyzers", "dotnet", "cs", "System.Text.Json.SourceGeneration.dll"));
        return generator.GetTypes()
            .Where(type => !type.IsAbstract && typeof(IIncrementalGenerator).IsAssignableFrom(type))
            .Select(type => ((IIncrementalGenerator)Activator.CreateInstance(type)!).AsSourceGenerator());
    }
}
