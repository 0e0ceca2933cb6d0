namespace Engine.Testing;

/// <summary>
/// A part of the headless host that lives beside it (scripted input, platform fakes). Every concrete
/// class of this assembly that implements it and has a parameterless constructor is created for each
/// new host and attached in name order; reach it with <see cref="HeadlessHost.Get{T}"/>.
/// </summary>
public interface IHeadlessHostPlugin
{
    void Attach(HeadlessHost host);

    void Detach(HeadlessHost host) { }
}
