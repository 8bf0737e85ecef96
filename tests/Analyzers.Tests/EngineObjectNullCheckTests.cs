/*
 * Runs the null-check analyzer over small programs compiled in memory and checks which checks it
 * reports. Each test hands Analyse a statement, or an extra member, which is put into a probe
 * program and compiled beside a small engine source. Analyse returns only the reports that fall in
 * the probe, and the tests compare their count, id, severity and message.
 */
using System.Collections.Immutable;
using Magnafield.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers.Tests;

/// <summary>The engine-object null-check rule, run over small programs against a stand-in of the engine's base type.</summary>
public class EngineObjectNullCheckTests
{
    /// <summary>
    /// Gives the analyzer a Platform.EngineObject with its own == and bool conversion.
    /// Elsewhere.EngineObject shares only the simple name, so a rule matching on that alone would
    /// fail LeavesOtherChecksAlone. This source must compile without errors too, since Analyse
    /// checks both trees.
    /// </summary>
    private const string Engine = """
        namespace Platform
        {
            public abstract class EngineObject
            {
                public string Name = "";
                public static implicit operator bool(EngineObject? o) => !ReferenceEquals(o, null);
                public static bool operator ==(EngineObject? a, EngineObject? b) => ReferenceEquals(a, b);
                public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);
                public override bool Equals(object? o) => ReferenceEquals(this, o);
                public override int GetHashCode() => 0;
            }
            public sealed class SceneObject : EngineObject { public SceneObject? Parent; }
            public class Component : EngineObject { public SceneObject Owner = null!; }
        }
        namespace Elsewhere { public class EngineObject { public string Name = ""; } }
        """;

    /// <summary>
    /// The second value is the form quoted in the message. The case with "is null or { ... }" shows
    /// that a null test nested in a larger pattern is still found.
    /// </summary>
    [Theory]
    [InlineData("string? n = o?.Name;", "?.")]
    [InlineData("var p = o.Parent?.Parent;", "?.")]
    [InlineData("var x = o ?? other;", "??")]
    [InlineData("o ??= other;", "??=")]
    [InlineData("bool b = o is null;", "is null")]
    [InlineData("bool b = o is not null;", "is not null")]
    [InlineData("bool b = c is null or { Name: \"x\" };", "is null")]
    [InlineData("bool b = c.Owner is not null;", "is not null")]
    [InlineData("string? n = Pick(c)?.Name;", "?.")]
    public void ReportsReferenceNullChecksOnEngineObjects(string statement, string form)
    {
        var found = Analyse(statement);

        // Exactly one report is expected, so a statement flagged twice fails as well.
        var d = Assert.Single(found);
        Assert.Equal(EngineObjectNullCheckAnalyzer.DiagnosticId, d.Id);
        Assert.Equal(DiagnosticSeverity.Error, d.Severity);
        // Only the start is compared, because the type named after it differs from case to case.
        Assert.StartsWith($"'{form}' on '", d.GetMessage());
    }

    /// <summary>
    /// Covers the overloaded operators and the bool conversion, null checks on strings and lists,
    /// the same-named class of another namespace, and the { } pattern.
    /// </summary>
    [Theory]
    [InlineData("bool b = o == null || o != other;")]
    [InlineData("if (o) { }")]
    [InlineData("int? n = text?.Length; var t = text ?? \"\"; bool b = text is null;")]
    [InlineData("int? n = list?.Count; list ??= new();")]
    [InlineData("var e = new Elsewhere.EngineObject(); string? n = e?.Name; bool b = e is null;")]
    [InlineData("bool b = o is { } some && some.Name == \"\";")]
    public void LeavesOtherChecksAlone(string statement)
    {
        Assert.Empty(Analyse(statement));
    }

    [Fact]
    public void AGenericConstrainedToAnEngineObjectCounts()
    {
        // The check sits in a member of its own, so the statement is empty. T counts through its
        // constraint, as Component derives from EngineObject, and the message names the type as
        // "T?".
        var found = Analyse("", extra: "static string? NameOf<T>(T? t) where T : Platform.Component => t?.Name;");

        Assert.Equal("'?.' on 'T?' skips the destroyed-object check: compare with == null or != null, or test the object as a bool",
            Assert.Single(found).GetMessage());
    }

    private static ImmutableArray<Diagnostic> Analyse(string statement, string extra = "")
    {
        // With two dollar signs only double braces are holes, so the program's single braces stay
        // literal.
        string program = $$"""
            #nullable enable
            using System.Collections.Generic;
            using Platform;
            public static class Probe
            {
                static SceneObject? Pick(Component c) => c.Owner;
                {{extra}}
                static void Run(SceneObject? o, SceneObject other, Component c, string? text, List<int>? list)
                {
                    {{statement}}
                }
            }
            """;
        var compilation = CSharpCompilation.Create("Probe",
            [CSharpSyntaxTree.ParseText(Engine), CSharpSyntaxTree.ParseText(program)],
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A probe that does not compile could yield no reports and pass a test for the wrong
        // reason, so errors stop it here; warnings are let through.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // Index 1 is the probe, second in the array given to Create; the two must be kept in step.
        return compilation.WithAnalyzers([new EngineObjectNullCheckAnalyzer()]).GetAnalyzerDiagnosticsAsync().Result
            .Where(d => d.Location.SourceTree == compilation.SyntaxTrees[1]).ToImmutableArray();
    }

    /// <summary>
    /// The runtime's own list of assembly paths, so probes compile against the framework the tests
    /// run on.
    /// </summary>
    private static readonly MetadataReference[] References =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
}
