using BossFight.Bench.Contacts;

var i = Array.IndexOf(args, "--case");
var name = i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
return name switch
{
    "contacts" => ContactsBenchmark.Run(args),
    _ => Usage(),
};

static int Usage()
{
    Console.WriteLine("usage: BossFight.Bench --case contacts [--counts 40,400,4000]");
    return 2;
}
