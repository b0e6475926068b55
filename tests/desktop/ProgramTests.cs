namespace OrbitWarden.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void DesktopAssemblyLoads() => Assert.Equal("OrbitWarden", typeof(Program).Assembly.GetName().Name);
}
