namespace Vondrakel.Game;

/// <summary>A listener of an event that carries no value.</summary>
public delegate void CallBack();

/// <summary>A listener of an event that carries one value.</summary>
public delegate void CallBack<T>(T arg);

/// <summary>A listener of an event that carries two values.</summary>
public delegate void CallBack<T, X>(T arg1, X arg2);
