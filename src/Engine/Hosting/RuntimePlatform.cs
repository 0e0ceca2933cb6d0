/*
 * Names the platforms; a value never set reads as Android, the zero member.
 */
namespace Engine.Hosting;

public enum RuntimePlatform { Android, IPhone, Desktop }
