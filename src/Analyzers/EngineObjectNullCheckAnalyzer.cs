/*
 * Reports reference-only null checks on engine objects while the compiler runs. Initialize
 * registers one callback for each of four operation kinds; each callback picks out the operand
 * being tested and passes its type to Report, which stays silent unless IsEngineObject accepts it.
 * Pattern checks first go through TestsForNull, which also decides how the message words the
 * check. The methods are static helpers without shared mutable state, which concurrent execution
 * relies on.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Magnafield.Analyzers;

/// <summary>
/// A destroyed engine object compares equal to null through its own operators, but <c>?.</c>,
/// <c>??</c>, <c>??=</c>, <c>is null</c> and <c>is not null</c> look only at the reference and see a
/// destroyed object as present. This reports each of them on a value whose type is an engine object
/// (or a type parameter constrained to one).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class EngineObjectNullCheckAnalyzer : DiagnosticAnalyzer
{
    /// <summary>
    /// Suppressions and severity settings in user code refer to this id, so changing it silently
    /// detaches them.
    /// </summary>
    public const string DiagnosticId = "MF0001";
    /// <summary>
    /// The type is recognised by name and namespace, so no engine reference is needed here;
    /// renaming either in the engine without changing these constants would stop all reports.
    /// </summary>
    private const string EngineObjectName = "EngineObject";
    private const string EngineNamespace = "Platform";

    /// <summary>
    /// Report fills {0} with the operator's form and {1} with the type's name, in that order. Error
    /// severity makes a finding fail the build by default.
    /// </summary>
    internal static readonly DiagnosticDescriptor Rule = new(
        DiagnosticId,
        "Reference null check on an engine object",
        "'{0}' on '{1}' skips the destroyed-object check: compare with == null or != null, or test the object as a bool",
        "Correctness",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Destroyed engine objects compare equal to null only through their own operators.");

    /// <summary>
    /// Roslyn accepts only diagnostics listed here, so a further rule must be added too.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run in parallel, so they must not write to shared fields.
        context.EnableConcurrentExecution();
        context.RegisterOperationAction(OnConditionalAccess, OperationKind.ConditionalAccess);
        context.RegisterOperationAction(OnCoalesce, OperationKind.Coalesce);
        context.RegisterOperationAction(OnCoalesceAssignment, OperationKind.CoalesceAssignment);
        context.RegisterOperationAction(OnIsPattern, OperationKind.IsPattern);
    }

    /// <summary>
    /// Looks at the receiver left of the operator. In a?.b?.c each ?. is an operation of its own,
    /// so a and b are judged separately.
    /// </summary>
    private static void OnConditionalAccess(OperationAnalysisContext context)
    {
        var op = (IConditionalAccessOperation)context.Operation;
        Report(context, "?.", op.Operation.Type, op.Syntax);
    }

    /// <summary>
    /// Only the left operand is tested for null, so the fallback's type plays no part.
    /// </summary>
    private static void OnCoalesce(OperationAnalysisContext context)
    {
        var op = (ICoalesceOperation)context.Operation;
        Report(context, "??", op.Value.Type, op.Syntax);
    }

    private static void OnCoalesceAssignment(OperationAnalysisContext context)
    {
        var op = (ICoalesceAssignmentOperation)context.Operation;
        Report(context, "??=", op.Target.Type, op.Syntax);
    }

    private static void OnIsPattern(OperationAnalysisContext context)
    {
        var op = (IIsPatternOperation)context.Operation;
        if (!TestsForNull(op.Pattern, out bool negated)) return;
        Report(context, negated ? "is not null" : "is null", op.Value.Type, op.Syntax);
    }

    /// <summary>True when the pattern (or a part of an and/or/not combination) matches the null constant.</summary>
    private static bool TestsForNull(IPatternOperation pattern, out bool negated)
    {
        switch (pattern)
        {
            case IConstantPatternOperation constant:
                negated = false;
                // HasValue separates a constant that is null from having no constant at all; "is
                // 5" has a value that is not null and gives false.
                return constant.Value.ConstantValue is { HasValue: true, Value: null };
            case INegatedPatternOperation not:
                bool found = TestsForNull(not.Pattern, out bool inner);
                // Each "not" flips the inner answer: for "is not null" the constant yields false,
                // which becomes true here. The flag means something only when the method returns
                // true.
                negated = !inner;
                return found;
            case IBinaryPatternOperation binary:
                // The first side that tests for null decides the wording. In "is Rover or null"
                // the left side finds nothing, so the right side runs and overwrites negated with
                // false, giving "is null".
                return TestsForNull(binary.LeftPattern, out negated) || TestsForNull(binary.RightPattern, out negated);
            default:
                negated = false;
                return false;
        }
    }

    private static void Report(OperationAnalysisContext context, string form, ITypeSymbol? type, SyntaxNode at)
    {
        // Also drops expressions without a type, which is why type can be dereferenced below.
        if (!IsEngineObject(type)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, at.GetLocation(), form, type!.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)));
    }

    internal static bool IsEngineObject(ITypeSymbol? type)
    {
        switch (type)
        {
            case null:
                return false;
            case ITypeParameterSymbol parameter:
                // A type parameter is judged by its constraints, and one match is enough. The
                // recursion follows a parameter constrained to another parameter, as in T : U
                // where U : EngineObject.
                foreach (var constraint in parameter.ConstraintTypes)
                    if (IsEngineObject(constraint)) return true;
                return false;
        }
        // Starts at the type itself, so EngineObject matches as well as its descendants. The
        // namespace must be a top-level Platform: an EngineObject in Platform.Physics or
        // Other.Platform does not count.
        for (var t = type; t is not null; t = t.BaseType)
            if (t.Name == EngineObjectName && t.ContainingNamespace is { IsGlobalNamespace: false } ns &&
                ns.Name == EngineNamespace && ns.ContainingNamespace.IsGlobalNamespace)
                return true;
        return false;
    }
}
