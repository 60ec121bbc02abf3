using BenchmarkDotNet.Running;

// The local game server under load from real clients on loopback:
//   dotnet run -c Release --project bench/LocalServer.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(LocalServer.Bench.ServerLoadBench).Assembly).Run(args);
