@echo off
rem Starts the game (arguments go to it), as the rigcrush script beside it does: published once,
rem compiled ahead of time, and again only when a file in src or content is newer than that build.
setlocal
set "root=%~dp0"
set "app=%root%src\Desktop\bin\Release\app"
set "stamp=%app%\.published"
powershell -NoProfile -Command "$s = Get-Item -LiteralPath $env:stamp -ErrorAction SilentlyContinue; if (-not $s) { exit 1 }; $newer = Get-ChildItem -LiteralPath ($env:root + 'src'), ($env:root + 'content') -Recurse -File | Where-Object { $_.FullName -notmatch '\\(bin|obj)\\' -and $_.LastWriteTimeUtc -gt $s.LastWriteTimeUtc } | Select-Object -First 1; if ($newer) { exit 1 }"
if errorlevel 1 (
    if not exist "%app%" mkdir "%app%"
    del /q "%stamp%" 2>nul
    rem Stamped with the time the build began, so a file saved while it runs still counts as newer.
    type nul > "%stamp%.new"
    dotnet publish "%root%src\Desktop" -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true -o "%app%" --nologo -v quiet || exit /b 1
    move /y "%stamp%.new" "%stamp%" >nul
)
"%app%\RigCrush.Desktop.exe" %*
