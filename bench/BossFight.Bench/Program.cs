using BossFight.Bench;

// Frame-cost benchmarks. Every number printed is measured on this machine in this run.
//   dotnet run -c Release --project bench/BossFight.Bench            headless world steps and draw-list builds
//   dotnet run -c Release --project bench/BossFight.Bench -- --window also the windowed start-up (needs a display)
var window = args.Contains("--window");
FrameBench.WorldSteps("GamePlay", warmup: 300, frames: 1800);
FrameBench.WorldSteps("Gallery", warmup: 120, frames: 600);
FrameBench.DrawLists();
FrameBench.AtlasRaster();
if (window) FrameBench.WindowStart();
