namespace BossFight.Bench.Report;

/// <summary>One measured figure of the report with its goal; <see cref="Pass"/> is null where there is no goal to meet.</summary>
public sealed record Figure(string Area, string Name, double Value, string Unit, string Goal, bool? Pass, string Format = "F1");
