/*
 * Names the platform kinds; an unset value reads as Android, the first.
 */
namespace Engine.Timing;

public enum RuntimePlatform { Android, IPhone, Desktop }
